namespace Varno.Engine.UI.Fonts;

/// <summary>A font file that cannot be read or is not a usable TrueType file.</summary>
public sealed class FontLoadException : Exception
{
    public FontLoadException(string filePath, string reason, Exception? inner = null)
        : base($"The font '{filePath}' cannot be loaded: {reason}.", inner)
    {
        FilePath = filePath;
    }

    public string FilePath { get; }
}
