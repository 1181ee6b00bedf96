using System.Xml;

namespace Varno.Engine.Xml;

/// <summary>
/// Reads an XML document front to back and reports each element's start (name and attributes), its end and its
/// text as they are met. Document type declarations are refused and nothing outside the text is ever resolved, so
/// entity expansion and external references cannot be used against the reader. An empty element reports its start
/// and then its end. Events before a fault have already been delivered when the fault is reported.
/// </summary>
public static class XmlEventReader
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>False, with a message in <paramref name="error"/>, for malformed XML or a document type declaration; never throws for them.</summary>
    public static bool Read(
        string xml,
        Action<string, IReadOnlyDictionary<string, string>> onStartElement,
        out string? error,
        Action<string>? onEndElement = null,
        Action<string>? onText = null)
    {
        ArgumentNullException.ThrowIfNull(xml);
        ArgumentNullException.ThrowIfNull(onStartElement);
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), Settings);
            while (reader.Read()) Dispatch(reader, onStartElement, onEndElement, onText);
            error = null;
            return true;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static void Dispatch(
        XmlReader reader,
        Action<string, IReadOnlyDictionary<string, string>> onStartElement,
        Action<string>? onEndElement,
        Action<string>? onText)
    {
        switch (reader.NodeType)
        {
            case XmlNodeType.Element:
                var name = reader.Name;
                var isEmpty = reader.IsEmptyElement;
                onStartElement(name, ReadAttributes(reader));
                if (isEmpty) onEndElement?.Invoke(name);
                break;
            case XmlNodeType.EndElement:
                onEndElement?.Invoke(reader.Name);
                break;
            case XmlNodeType.Text:
            case XmlNodeType.CDATA:
                onText?.Invoke(reader.Value);
                break;
        }
    }

    private static Dictionary<string, string> ReadAttributes(XmlReader reader)
    {
        var attributes = new Dictionary<string, string>(reader.AttributeCount, StringComparer.Ordinal);
        if (reader.MoveToFirstAttribute())
        {
            do attributes[reader.Name] = reader.Value;
            while (reader.MoveToNextAttribute());
            reader.MoveToElement();
        }
        return attributes;
    }
}
