using Varno.Engine.Objects;
using Varno.Engine.UI;

namespace Varno.Framework.Popup;

/// <summary>Fills a dialog's label from its data table.</summary>
internal static class PopupText
{
    /// <summary>Sets the label to the value under the key; a missing key leaves the label's own text.</summary>
    public static void Fill(Text? label, IDictionary<string, object?> table, string key)
    {
        if (!label.IsAlive() || !table.TryGetValue(key, out var value)) return;
        label.text = value?.ToString() ?? string.Empty;
    }
}
