/*
 * Checks printf-style expansion in PrintfText.Format, first with an argument for each placeholder,
 * then with placeholders it must leave as written.
 */
using System.Runtime.InteropServices;
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests;

public sealed class PrintfTextTests
{
    [Fact]
    public void StringsIntegersAndCharactersAreExpandedInOrder()
    {
        var card = Marshal.StringToCoTaskMemUTF8("0");
        try
        {
            // Every argument is a native integer: the string goes as a pointer to its UTF-8 bytes,
            // 'A' as 65.
            var text = PrintfText.Format("cannot find card '%s' (%d, %u, %lx, %c, 100%%)", [card, -5, unchecked((nint)uint.MaxValue), 255, 'A']);

            Assert.Equal("cannot find card '0' (-5, 4294967295, ff, A, 100%)", text);
        }
        finally
        {
            Marshal.FreeCoTaskMem(card);
        }
    }

    [Theory]
    [InlineData("%s and %s", "(null) and %s")]
    [InlineData("a %f b %d", "a %f b %d")]
    [InlineData("trailing %", "trailing %")]
    [InlineData("%5", "%5")]
    public void WhatCannotBeReadIsLeftAsWrittenNeverGuessed(string format, string expected)
    {
        // The single zero argument is a null pointer to %s; in the %f case it stays unused,
        // because nothing after an unreadable placeholder is expanded.
        Assert.Equal(expected, PrintfText.Format(format, [0]));
    }
}
