namespace Varno.Lists;

public partial class EnhancedScroll
{
    /// <summary>Where a view joins the visible ones.</summary>
    public enum IndexType
    {
        /// <summary>Before the visible views.</summary>
        First = 0,

        /// <summary>After the visible views.</summary>
        Last = 1,
    }
}
