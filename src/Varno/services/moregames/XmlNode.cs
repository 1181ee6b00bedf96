namespace Varno.Services.MoreGames;

/// <summary>An element of a parsed document: its name, its attributes in document order, its text and its child elements.</summary>
public sealed class XmlNode(string name, string[] attrName, string[] attrValue)
{
    public string name { get; } = name;

    public string[] attrName { get; } = attrName;

    public string[] attrValue { get; } = attrValue;

    /// <summary>The element's text; a later run of text replaces an earlier one.</summary>
    public string content { get; set; } = string.Empty;

    public List<XmlNode> ChildNodes { get; } = [];
}
