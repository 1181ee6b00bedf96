namespace Varno.Engine.Platform;

public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed point, never going back.</summary>
    double Seconds { get; }
}
