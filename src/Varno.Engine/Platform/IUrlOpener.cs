namespace Varno.Engine.Platform;

public interface IUrlOpener
{
    /// <summary>Hands an address that is already known to be http or https to the system.</summary>
    void Open(Uri address);
}
