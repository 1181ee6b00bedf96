namespace Varno.Lists;

/// <summary>Reports the data index of the item a list has centred.</summary>
public sealed class CenterItemEventArgs(int index) : EventArgs
{
    public int Index { get; } = index;
}
