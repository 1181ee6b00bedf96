namespace Varno.Desktop.Tests.DataFolder;

/// <summary>A test that needs folder permissions to be felt; skipped where that cannot be arranged.</summary>
public sealed class PermissionFactAttribute : FactAttribute
{
    public PermissionFactAttribute() => Skip = UnprivilegedRun.SkipReason;
}
