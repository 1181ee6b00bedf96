/*
 * Pins down how XmlParser turns text into a tree of nodes with names, attributes and content, and
 * how it refuses a document with null and an error text instead of an exception. Attribute names
 * and values sit in two parallel lists, which the tests compare in document order.
 */
using Varno.Services.MoreGames;

namespace Varno.Tests.Services.MoreGames;

public sealed class XmlParserTests
{
    [Fact]
    public void TheTreeKeepsElementsAttributesAndTextInDocumentOrder()
    {
        var root = XmlParser.Parse("""
            <?xml version="1.0"?>
            <?style sheet?>
            <list kind="games">
              <!-- a comment -->
              <first b="2" a="1">one<![CDATA[two]]></first>
              <second><inner/>text</second>
              <third/>
            </list>
            """)!;

        Assert.Equal("list", root.name);
        Assert.Equal(["kind"], root.attrName);
        Assert.Equal(["games"], root.attrValue);
        Assert.Equal(["first", "second", "third"], root.ChildNodes.Select(node => node.name));
        Assert.Equal(["b", "a"], root.ChildNodes[0].attrName);
        Assert.Equal(["2", "1"], root.ChildNodes[0].attrValue);
        // The element holds "one" and then a CDATA section "two": the later piece replaces the
        // earlier and is not joined to it.
        Assert.Equal("two", root.ChildNodes[0].content);
        Assert.Equal("text", root.ChildNodes[1].content);
        Assert.Equal("inner", Assert.Single(root.ChildNodes[1].ChildNodes).name);
        Assert.Empty(root.ChildNodes[2].ChildNodes);
        Assert.Equal(string.Empty, root.ChildNodes[2].content);
    }

    /// <summary>
    /// In turn: crossed tags, a repeated attribute, a document type, two roots, bare text and an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("<a><b></a>")]
    [InlineData("<a x=\"1\" x=\"2\"/>")]
    [InlineData("<!DOCTYPE a [<!ENTITY e \"x\">]><a>&e;</a>")]
    [InlineData("<a/><b/>")]
    [InlineData("just text")]
    [InlineData("")]
    public void ADocumentThatIsNotWellFormedOrDeclaresATypeGivesNoTree(string xml)
    {
        Assert.Null(XmlParser.Parse(xml, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AGameEntryTakesItsFourAttributesByTheirExactNames()
    {
        var root = XmlParser.Parse("""<g><game ID="no" Name="no" id="7" name="Seven" linkImage="" other="x"/></g>""")!;
        var node = root.ChildNodes[0];

        // "ID" with the value "no" stands before "id", so a lookup that ignored case would return
        // "no" instead of "7".
        Assert.Equal("7", MoreGameItemData.IdOf(node));
        Assert.Equal(["ID", "Name", "id", "name", "linkImage", "other"], node.attrName);
    }
}
