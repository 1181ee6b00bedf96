/*
 * Checks the choice of first scene: a requested scene wins, autoplay alone gives "Empty", and with
 * neither the result is null.
 */
using Varno.Desktop;

namespace Varno.Desktop.Tests;

public sealed class AutoPlayScenesTests
{
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "Home", "Home")]
    [InlineData(3, null, "Empty")]
    [InlineData(3, "Varno_Boom", "Varno_Boom")]
    public void TheBuiltInPlayerStartsOnTheBlankSceneUnlessASceneIsAskedFor(int? autoplay, string? scene, string? first)
    {
        Assert.Equal(first, AutoPlayScenes.FirstScene(new LaunchOptions { Autoplay = autoplay, Scene = scene }));
    }
}
