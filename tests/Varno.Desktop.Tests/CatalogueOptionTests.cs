/*
 * Covers the catalogue address from its two sources, the command line and an environment variable.
 * TryParse reads the arguments first, then TryResolveCatalogue takes those options and a variable
 * lookup and yields the final ones. The lookup is passed in as a function, so these tests never
 * change the real process environment.
 */
using Varno.Desktop;

namespace Varno.Desktop.Tests;

public sealed class CatalogueOptionTests
{
    /// <summary>
    /// Answers only for the catalogue variable and gives null for any other name, so a lookup under
    /// a wrong name shows up as an unset address.
    /// </summary>
    private static Func<string, string?> Environment(string? catalogue) =>
        name => name == CommandLine.CatalogueVariable ? catalogue : null;

    /// <summary>
    /// Plain http passes only for loopback hosts, here by name, IPv4 and IPv6, with or without a
    /// port; https passes for a remote host.
    /// </summary>
    [Theory]
    [InlineData("https://games.example.org/catalogue.xml")]
    [InlineData("http://127.0.0.1:8080/games.xml")]
    [InlineData("http://localhost/games.xml")]
    [InlineData("http://[::1]:9000/games.xml")]
    public void TakesAnHttpsAddressOrAPlainOneOnThisMachine(string url)
    {
        Assert.True(CommandLine.TryParse(["--catalogue", url], out var options, out var error), error);
        Assert.Equal(url, options.CatalogueUrl);
        // The joined form must give the same address as the two separate arguments.
        Assert.True(CommandLine.TryParse([$"--catalogue={url}"], out options, out _));
        Assert.Equal(url, options.CatalogueUrl);
    }

    /// <summary>
    /// The last case is another option's name standing where the address belongs; it is refused
    /// rather than taken as a value.
    /// </summary>
    [Theory]
    [InlineData("http://games.example.org/catalogue.xml")]
    [InlineData("ftp://games.example.org/catalogue.xml")]
    [InlineData("file:///etc/passwd")]
    [InlineData("games.xml")]
    [InlineData("--headless")]
    public void RefusesAnythingElseWithStatusTwo(string url)
    {
        Assert.False(CommandLine.TryParse(["--catalogue", url], out _, out var error));
        Assert.Contains("--catalogue", error);
        var errors = new StringWriter();
        // The same refusal through the whole program: status 2, with the usage text on the error
        // writer. Headless and one frame keep the run short should the address ever be accepted.
        Assert.Equal(2, DesktopApp.Run(["--catalogue", url, "--headless", "--frames", "1"], TextWriter.Null, errors));
        Assert.Contains("Usage", errors.ToString());
    }

    [Fact]
    public void IsUnsetUnlessTheCommandLineOrTheVariableGivesIt()
    {
        Assert.True(CommandLine.TryParse([], out var options, out _));
        Assert.True(CommandLine.TryResolveCatalogue(options, Environment(null), out var resolved, out _));
        Assert.Null(resolved.CatalogueUrl);
        // A variable of blanks counts as unset, not as a malformed address.
        Assert.True(CommandLine.TryResolveCatalogue(options, Environment("  "), out resolved, out _));
        Assert.Null(resolved.CatalogueUrl);
    }

    [Fact]
    public void TheVariableGivesTheAddressAndTheCommandLineWins()
    {
        Assert.True(CommandLine.TryParse([], out var plain, out _));
        Assert.True(CommandLine.TryResolveCatalogue(plain, Environment("https://a.example.org/g.xml"), out var fromVariable, out _));
        Assert.Equal("https://a.example.org/g.xml", fromVariable.CatalogueUrl);

        Assert.True(CommandLine.TryParse(["--catalogue", "https://b.example.org/g.xml"], out var given, out _));
        Assert.True(CommandLine.TryResolveCatalogue(given, Environment("https://a.example.org/g.xml"), out var both, out _));
        Assert.Equal("https://b.example.org/g.xml", both.CatalogueUrl);
    }

    [Fact]
    public void ABadVariableIsRefusedWithItsName()
    {
        Assert.True(CommandLine.TryParse([], out var options, out _));

        // The variable obeys the same rule as the option: plain http to a remote host fails, and
        // the message names the variable so the player knows which source to correct.
        Assert.False(CommandLine.TryResolveCatalogue(options, Environment("http://games.example.org/g.xml"), out _, out var error));
        Assert.Contains(CommandLine.CatalogueVariable, error);
    }

    [Fact]
    public void TheHelpNamesTheOptionAndTheVariable()
    {
        Assert.Contains("--catalogue URL", CommandLine.Usage);
        Assert.Contains(CommandLine.CatalogueVariable, CommandLine.Usage);
    }
}
