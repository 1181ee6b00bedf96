/*
 * Pins down how CommandLine.TryParse turns arguments into LaunchOptions: one line using many
 * options at once, the joined "--name=value" form, and malformed lines that must fail with a
 * message.
 */
using Varno.Desktop;

namespace Varno.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // "-7" is accepted as a value despite its leading dash, and the lower-case "bomb" comes
        // out as "Bomb".
        var ok = CommandLine.TryParse(
            ["--scene", "Home", "--popup", "MessagePopup", "--seed", "-7", "--data-dir", "/tmp/v", "--window", "800x1000",
             "--fullscreen", "--frames", "90", "--screenshot", "out.png", "--headless", "--autoplay", "3", "--mode", "bomb",
             "--offline-ads", "--autoplay-input", "Keys"],
            out var options, out var error);

        Assert.True(ok, error);
        // Comparing whole objects by value also catches an option that disturbs a property it
        // should leave alone. WindowSizeGiven is set by "--window" along with the two sizes.
        Assert.Equal(new LaunchOptions
        {
            Scene = "Home",
            Popup = "MessagePopup",
            Seed = -7,
            DataDirectory = "/tmp/v",
            WindowWidth = 800,
            WindowHeight = 1000,
            WindowSizeGiven = true,
            Fullscreen = true,
            Frames = 90,
            Screenshot = "out.png",
            Headless = true,
            Autoplay = 3,
            Mode = "Bomb",
            OfflineAds = true,
            AutoplayInput = Varno.AutoPlay.AutoPlayInputKind.Keys,
        }, options);
    }

    [Fact]
    public void AcceptsTheEqualsForm()
    {
        Assert.True(CommandLine.TryParse(["--frames=5", "--window=600x900"], out var options, out _));
        Assert.Equal((5, 600, 900), (options.Frames!.Value, options.WindowWidth, options.WindowHeight));
    }

    /// <summary>
    /// The cases cover unknown names, missing values, numbers out of range or of the wrong kind,
    /// and a switch given a value. "100x100" is well formed but still refused, and "--scene" does
    /// not swallow the option after it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "800")]
    [InlineData("--window", "-800x900")]
    [InlineData("--mode", "Hard")]
    [InlineData("--autoplay-input", "mouse")]
    [InlineData("--autoplay-input")]
    [InlineData("--scene", "--headless")]
    [InlineData("--headless=yes")]
    [InlineData("stray")]
    public void RefusesMalformedInput(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
