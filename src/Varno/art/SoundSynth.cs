using Varno.Engine.Audio;

namespace Varno.Art;

/// <summary>Builds every sound of the game in code, the same samples on every run.</summary>
public static class SoundSynth
{
    private static readonly (string Id, Func<AudioClip> Build)[] _recipes =
    [
        ("Background", BackgroundMusic.Build),
        ("PopupShow", ToneEffects.PopupShow),
        ("PickupCell", ToneEffects.PickupCell),
        ("DropCell", ToneEffects.DropCell),
        ("AddCell", ToneEffects.AddCell),
        ("GroupCell", ChimeEffects.GroupCell),
        ("NewCell", ChimeEffects.NewCell),
        ("Combo", ChimeEffects.Combo),
        ("Trash", NoiseEffects.Trash),
        ("Rotate", NoiseEffects.Rotate),
        ("Boom", NoiseEffects.Boom),
        ("EndGame", ChimeEffects.EndGame),
        ("PressButton", ToneEffects.PressButton),
        ("GetCoin", ChimeEffects.GetCoin),
    ];

    /// <summary>The ids of the game's sounds, in catalogue order.</summary>
    public static IReadOnlyList<string> Ids { get; } = Array.AsReadOnly(_recipes.Select(recipe => recipe.Id).ToArray());

    /// <summary>A fresh clip for <paramref name="id"/>, named after it.</summary>
    /// <exception cref="ArgumentException">The id is not one of <see cref="Ids"/>.</exception>
    public static AudioClip Build(string id)
    {
        foreach (var recipe in _recipes)
            if (recipe.Id == id) return recipe.Build();
        throw new ArgumentException($"No sound is made for the id \"{id}\".", nameof(id));
    }
}
