using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Widgets;

namespace Varno.Effects;

/// <summary>The screens' ambient decorations: the floating shapes behind the menus and the rising sparks of a reward.</summary>
public static class AmbienceTemplates
{
    public const string BACKGROUND = "BackgroundEffect";
    public const string SHAPE = "BackgroundEffectItem";
    public const string SPARK = "Spark";

    /// <summary>Rise per frame, in canvas units: a shape crosses a portrait screen in 10 to 20 seconds.</summary>
    private const float MIN_SPEED = 0.9f;
    private const float MAX_SPEED = 1.8f;
    private const float DRIFT = 0.15f;
    private const float SHAPE_SIZE = 170f;
    private const float SPARK_SIZE = 22f;

    private static readonly Color DarkShape = Palette.PanelBorder.WithAlpha(0.18f);
    private static readonly Color LightShape = Color.FromHex(0x8F9CC6, 0.22f);

    // The coin gold fades into a white panel, so the light skin's sparks take a deeper amber.
    private static readonly Color LightGold = Color.FromHex(0xE39B00);

    public static Template<BackgroundEffectItem> Shape { get; } = new(SHAPE, BuildShape);

    /// <summary>A gold hexagon spark.</summary>
    public static Template<Image> GoldSpark { get; } = new(SPARK, BuildGoldSpark);

    /// <summary>A small coin.</summary>
    public static Template<Image> CoinSpark { get; } = new(SPARK, () => BuildSpark(Icons.Coin, Color.White));

    /// <summary>Fills <paramref name="parent"/> with a rectangle of rising shapes drawn behind everything else in it.</summary>
    public static BackgroundEffect CreateBackground(Transform parent)
    {
        var rect = GameObject.CreateUI(BACKGROUND, parent).rectTransform!;
        rect.Stretch();
        rect.SetAsFirstSibling();
        var effect = rect.gameObject.AddComponent<BackgroundEffect>();
        effect.Setup(Shape);
        return effect;
    }

    /// <summary>A source of rising sparks at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static ParticleFlyUp CreateSparks(Transform parent, Template<Image> spark, Vector2 position, float height, Vector2 spread, float interval)
    {
        var rect = GameObject.CreateUI("ParticleFlyUp", parent).rectTransform!;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = position;
        var particles = rect.gameObject.AddComponent<ParticleFlyUp>();
        particles.Setup(spark, height, interval, spread.X, spread.Y);
        return particles;
    }

    private static BackgroundEffectItem BuildShape()
    {
        var root = GameObject.CreateUI(SHAPE).rectTransform!;
        root.sizeDelta = new Vector2(SHAPE_SIZE, SHAPE_SIZE);
        var image = GameObject.CreateUI("Shape", root).AddComponent<Image>();
        image.rectTransform.sizeDelta = new Vector2(SHAPE_SIZE, SHAPE_SIZE);
        image.sprite = GameSprites.Cell;
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.color = DarkShape;
        DarkLightSkinGraphic.Attach(image, DarkShape, LightShape);
        var item = root.gameObject.AddComponent<BackgroundEffectItem>();
        item.Setup(image, [GameSprites.Cell, GameSprites.Ring, GameSprites.EmptyPlace, GameSprites.FlatCell], MIN_SPEED, MAX_SPEED, DRIFT);
        return item;
    }

    private static Image BuildGoldSpark()
    {
        var spark = BuildSpark(GameSprites.Cell, Palette.CoinGold);
        DarkLightSkinGraphic.Attach(spark, Palette.CoinGold, LightGold);
        return spark;
    }

    private static Image BuildSpark(Sprite sprite, Color color)
    {
        var image = GameObject.CreateUI(SPARK).AddComponent<Image>();
        image.rectTransform.sizeDelta = new Vector2(SPARK_SIZE, SPARK_SIZE);
        image.sprite = sprite;
        image.color = color;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }
}
