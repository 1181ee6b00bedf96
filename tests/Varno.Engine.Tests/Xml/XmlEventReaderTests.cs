/*
 * Checks which events XmlEventReader reports and which input it refuses. ReadAll turns the start,
 * end and text callbacks into one list of strings, so a test can compare content and order at
 * once. Refused input comes back as false with a message, not as an exception.
 */
using Varno.Engine.Xml;

namespace Varno.Engine.Tests.Xml;

public sealed class XmlEventReaderTests
{
    private static (bool ok, string? error, List<string> events) ReadAll(string xml)
    {
        var events = new List<string>();
        // The three handlers append to the same list, which preserves their order. TrimEnd removes
        // the space left after the name when an element has no attributes.
        var ok = XmlEventReader.Read(
            xml,
            (name, attributes) => events.Add($"start {name} {string.Join(",", attributes.Select(a => $"{a.Key}={a.Value}"))}".TrimEnd()),
            out var error,
            name => events.Add($"end {name}"),
            text => events.Add($"text {text}"));
        return (ok, error, events);
    }

    [Fact]
    public void ElementsAttributesAndTextAreReportedInDocumentOrder()
    {
        const string xml = """
            <?xml version="1.0" encoding="utf-8"?>
            <!-- the catalogue -->
            <games>
              <game id="1" name="Tom &amp; Jerry" linkImage="http://example.invalid/a.png"/>
              <game id="2"><![CDATA[<raw>]]></game>
              tail &#233;
            </games>
            """;

        var (ok, error, events) = ReadAll(xml);

        Assert.True(ok);
        Assert.Null(error);
        // The declaration, the comment and the whitespace between elements give no events, while
        // text with content keeps its surrounding whitespace. The self-closing game still gets an
        // end event, and CDATA arrives as plain text.
        Assert.Equal(
            [
                "start games",
                "start game id=1,name=Tom & Jerry,linkImage=http://example.invalid/a.png",
                "end game",
                "start game id=2",
                "text <raw>",
                "end game",
                "text \n  tail é\n",
                "end games",
            ],
            events);
    }

    /// <summary>
    /// Among the cases are an unclosed element, a wrong end tag, a repeated attribute, a second
    /// root and an undeclared entity.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("just text")]
    [InlineData("<games>")]
    [InlineData("<games></game>")]
    [InlineData("<game id='1' id='2'/>")]
    [InlineData("<a/><b/>")]
    [InlineData("<a>&undefined;</a>")]
    public void MalformedXmlGivesFalseAndAMessage(string xml)
    {
        // The events are ignored, because handlers may already have run for the part before the
        // error.
        var (ok, error, _) = ReadAll(xml);

        Assert.False(ok);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The first document nests entities tenfold over eight levels, so lol9 would expand to 100
    /// million copies of "lol". The next two refer to a local file and to an outside DTD. The last
    /// declares nothing at all, which shows that the declaration alone is enough for refusal.
    /// </summary>
    public static TheoryData<string> DocumentTypeDeclarations => new()
    {
        """
        <?xml version="1.0"?>
        <!DOCTYPE lolz [
          <!ENTITY lol "lol">
          <!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
          <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;">
          <!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;">
          <!ENTITY lol5 "&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;">
          <!ENTITY lol6 "&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;">
          <!ENTITY lol7 "&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;">
          <!ENTITY lol8 "&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;">
          <!ENTITY lol9 "&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;">
        ]>
        <lolz>&lol9;</lolz>
        """,
        """
        <?xml version="1.0"?>
        <!DOCTYPE games [ <!ENTITY secret SYSTEM "file:///etc/passwd"> ]>
        <games>&secret;</games>
        """,
        """<!DOCTYPE games SYSTEM "http://127.0.0.1:9/games.dtd"><games/>""",
        "<!DOCTYPE games><games/>",
    };

    [Theory]
    [MemberData(nameof(DocumentTypeDeclarations))]
    public void ADocumentTypeDeclarationIsRefusedBeforeAnyElement(string xml)
    {
        var (ok, error, events) = ReadAll(xml);

        Assert.False(ok);
        Assert.Contains("DTD", error);
        // An empty list shows that reading stopped at the declaration, before the root element and
        // any entity reference in it.
        Assert.Empty(events);
    }
}
