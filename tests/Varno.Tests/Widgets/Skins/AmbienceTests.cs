/*
 * Runs real scenes to check the decoration that moves or changes colour by itself. Every test
 * stores a skin first and then starts a scene, since the skin in use decides the tint the scene
 * opens with. The shape and spark tests sample the live objects at intervals and gather every
 * object seen in a set, so that reuse or replacement shows as the difference between the number
 * seen and the number present at once. The tint tests read the main camera's background after each
 * change of skin or scene.
 */
using System.Numerics;
using Varno.Art;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Scene;
using Varno.Widgets;

namespace Varno.Tests.Widgets.Skins;

/// <summary>The menus' rising shapes, the sparks of a reward and the play scenes' tint, run in the real game.</summary>
public sealed class AmbienceTests : SkinTest
{
    /// <summary>
    /// Looked up at each use and not stored, because the tests load other scenes while they run.
    /// </summary>
    private static Camera MainCamera => Camera.main ?? throw new InvalidOperationException("No camera.");

    [Theory]
    [InlineData("Home")]
    [InlineData("Level")]
    public void TheShapesRiseLeaveAndAreReusedSoTheirNumberStaysFlatOverALongRun(string scene)
    {
        Store();
        Start(scene);
        var effect = Named<BackgroundEffect>(AmbienceTemplates.BACKGROUND);
        var seen = new HashSet<BackgroundEffectItem>();
        var mostInFlight = 0;
        var objectsAtMinute = 0;
        var bottom = ((RectTransform)effect.transform).rect.yMin;

        for (var second = 1; second <= 180; second++)
        {
            // Heights are taken before the second passes and compared afterwards. A shape that
            // left Items in between is skipped, and one that is now lower must have been launched
            // again from the bottom.
            var heights = effect.Items.ToDictionary(i => i, i => i.transform.localPosition.Y);
            // A player who stays: the pointer moves in a corner every second, so the ambience never settles.
            Host.Pointer.MoveTo(new Vector2(second % 2, 0f));
            Host.Advance(1f);
            foreach (var (item, y) in heights.Where(h => effect.Items.Contains(h.Key)))
                Assert.True(item.transform.localPosition.Y > y || Relaunched(item, bottom), "a shape in flight did not rise");
            seen.UnionWith(effect.Items);
            mostInFlight = Math.Max(mostInFlight, effect.Items.Count);
            // The count after one minute is the baseline for the count after three. Equal counts
            // mean the pool stopped growing.
            if (second == 60) objectsAtMinute = Shapes(effect);
        }

        // One shape starts every two seconds, about ninety in three minutes, and each crosses the screen in 10 to
        // 20 seconds, so about ten are in flight at once and a handful more wait in the pool.
        Assert.InRange(mostInFlight, 4, 16);
        Assert.True(seen.Count <= 24, $"{seen.Count} shapes made for about ninety launches: they are not reused");
        Assert.Equal(objectsAtMinute, Shapes(effect));
        var area = ((RectTransform)effect.transform).rect;
        // Shapes may drift up to 400 units beyond the top edge before they have to be gone from
        // Items.
        Assert.All(effect.Items, i => Assert.True(i.transform.localPosition.Y < area.yMax + 400f, "a shape far above the screen is still kept"));
    }

    [Fact]
    public void NoShapesRiseBehindAGame()
    {
        Store();
        Start("Varno_Classic");
        Host.Advance(5f);

        Assert.Empty(EngineObject.FindObjectsByType<BackgroundEffect>());
        Assert.Empty(EngineObject.FindObjectsByType<BackgroundEffectItem>());
    }

    [Theory]
    [InlineData("Varno_Classic", "EndGamePopup")]
    [InlineData("Home", "GetCoinPopup")]
    public void ARewardsSparksRiseFadeAndAreGoneWhenThePopupCloses(string scene, string popupName)
    {
        Store();
        Start(scene);
        var popup = Open(popupName);
        var source = Assert.Single(popup.GetComponentsInChildren<ParticleFlyUp>(includeInactive: false));

        Host.Advance(1f);
        var first = Sparks(source);
        Assert.NotEmpty(first);
        // One spark is followed through its whole life: it must be higher after 0.3 seconds and
        // gone after the two seconds of sampling below.
        var spark = first[^1];
        var start = spark.localPosition.Y;
        Host.Advance(0.3f);
        Assert.True(spark.IsAlive() && spark.localPosition.Y > start, "a spark did not rise");

        var most = 0;
        var seen = new HashSet<Transform>(first);
        for (var i = 0; i < 8; i++)
        {
            Host.Advance(0.25f);
            var now = Sparks(source);
            seen.UnionWith(now);
            most = Math.Max(most, now.Count);
        }
        Assert.False(spark.IsAlive(), "a spark outlived its flight");
        Assert.InRange(most, 2, 10);

        // The popup may already be gone by now, so it is hidden only if it is still alive.
        if (popup.IsAlive()) Manager.HidePopup(popup);
        // Waits longer than a spark's life, so even one launched just before the popup closed has
        // had time to end.
        Host.Advance(ParticleFlyUp.LIFE_TIME + 1f);
        // More distinct sparks than were ever present together means that new ones took the place
        // of old ones.
        Assert.True(seen.Count > most, "no spark was ever replaced");
        Assert.DoesNotContain(seen, s => s.IsAlive() && s.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData("Varno_Classic")]
    [InlineData("Varno_Bigger")]
    [InlineData("Varno_Boom")]
    public void APlayScenesTintComesFromTheSkinInUseAndFollowsAChangeOfSkin(string scene)
    {
        StoreLightSkin();
        Start(scene);
        // Light and dark tints are paired by index, so the position found here also gives the
        // expected dark colour. Reordering one array without the other breaks this test. IndexOf
        // returns -1 for an unknown colour.
        var pick = Array.IndexOf(LightPalette.LightSceneTints, MainCamera.backgroundColor);
        Assert.True(pick >= 0, $"{MainCamera.backgroundColor} is not a light tint");

        DarkLightSkinManager.Instance.SetDarkSkin();
        Host.Frame();
        Assert.Equal(LightPalette.DarkSceneTints[pick], MainCamera.backgroundColor);
        DarkLightSkinManager.Instance.SetLightSkin();
        Host.Frame();
        Assert.Equal(LightPalette.LightSceneTints[pick], MainCamera.backgroundColor);
    }

    [Fact]
    public void TintsAreDrawnFromTheWholeSetAndLeaveTheHomeScreenAloneOnceTheGameIsLeft()
    {
        Store();
        Start("Varno_Classic");
        // Together with the first game, the 24 loads below make 25 draws. Requiring only three
        // different tints leaves room for chance repeats.
        var picks = new HashSet<Color> { MainCamera.backgroundColor };
        for (var load = 0; load < 24; load++)
        {
            SceneLoader.Load("Varno_Classic");
            Host.Advance(0.5f);
            picks.Add(MainCamera.backgroundColor);
        }
        Assert.Subset(LightPalette.DarkSceneTints.ToHashSet(), picks);
        Assert.True(picks.Count >= 3, $"only {picks.Count} tints in 25 games");

        SceneLoader.Load("Home");
        Host.Advance(0.5f);
        // On the home screen a skin change must give that screen's own background, which shows
        // that the tint logic of the game just left no longer acts on the camera.
        DarkLightSkinManager.Instance.SetLightSkin();
        Host.Frame();
        Assert.Equal(LightPalette.ScreenBackground, MainCamera.backgroundColor);
        DarkLightSkinManager.Instance.SetDarkSkin();
        Host.Frame();
        Assert.Equal(Palette.ScreenBackground, MainCamera.backgroundColor);
    }

    /// <summary>Back at the bottom edge, taken from the pool again within the last second.</summary>
    private static bool Relaunched(BackgroundEffectItem item, float bottom) => item.transform.localPosition.Y < bottom + 120f;

    /// <summary>
    /// Inactive shapes are counted too, so those waiting in the pool are part of the total.
    /// </summary>
    private static int Shapes(BackgroundEffect effect) => effect.GetComponentsInChildren<BackgroundEffectItem>(includeInactive: true).Length;

    /// <summary>
    /// Sparks are recognised by the start of their object name, and only active ones are returned.
    /// Renaming them without changing the template constant would leave this list empty.
    /// </summary>
    private static List<Transform> Sparks(ParticleFlyUp source) =>
        source.GetComponentsInChildren<Transform>(includeInactive: false).Where(t => t.gameObject.name.StartsWith(AmbienceTemplates.SPARK, StringComparison.Ordinal)).ToList();
}
