using Varno.Engine.Xml;

namespace Varno.Services.MoreGames;

/// <summary>
/// Builds a tree of <see cref="XmlNode"/>s from the engine's streaming reader, which refuses document type
/// declarations and resolves nothing, so entity tricks and outside references never reach the tree. The reader
/// skips processing instructions and whitespace between elements itself, so the parser only hears elements and text.
/// </summary>
public sealed class XmlParser
{
    private readonly Stack<XmlNode> nodes = new();

    /// <summary>The document's root element; none until the first element starts.</summary>
    public XmlNode? root { get; private set; }

    /// <summary>The root element of the document, or none when it is not well-formed XML or declares a document type.</summary>
    public static XmlNode? Parse(string xmlData) => Parse(xmlData, out _);

    /// <summary>As <see cref="Parse(string)"/>, with the reader's complaint when there is no tree.</summary>
    public static XmlNode? Parse(string xmlData, out string? error)
    {
        var parser = new XmlParser();
        if (!XmlEventReader.Read(xmlData, parser.OnStartElement, out error, parser.OnEndElement, parser.OnChars)) return null;
        if (parser.root is null) error = "the document has no element";
        return parser.root;
    }

    public void OnStartElement(string name, IReadOnlyDictionary<string, string> attrs)
    {
        var names = new string[attrs.Count];
        var values = new string[attrs.Count];
        var i = 0;
        foreach (var (attrName, attrValue) in attrs)
        {
            names[i] = attrName;
            values[i++] = attrValue;
        }
        var node = new XmlNode(name, names, values);
        nodes.Push(node);
        root ??= node;
    }

    public void OnEndElement(string name)
    {
        if (!nodes.TryPop(out var node)) return;
        if (nodes.TryPeek(out var parent)) parent.ChildNodes.Add(node);
    }

    public void OnChars(string text)
    {
        if (nodes.TryPeek(out var node)) node.content = text;
    }
}
