namespace Varno.Tests.Art.Sprites;

public sealed class ContactSheetTests
{
    private const string SHEET_PATH_VARIABLE = "VARNO_SPRITE_SHEET";

    /// <summary>Always draws the sheet, so every sprite is drawn large and small and tinted; saves it only when a path is given.</summary>
    [Fact]
    public void EverySpriteDrawsOntoTheContactSheet()
    {
        var png = ContactSheet.Build().EncodeToPNG();

        var path = Environment.GetEnvironmentVariable(SHEET_PATH_VARIABLE);
        if (!string.IsNullOrEmpty(path)) File.WriteAllBytes(path, png);
        Assert.NotEmpty(png);
    }
}
