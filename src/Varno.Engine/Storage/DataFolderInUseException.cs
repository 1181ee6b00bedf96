namespace Varno.Engine.Storage;

/// <summary>Another process holds the data folder's lock; every other failure to take it is an ordinary I/O error.</summary>
public sealed class DataFolderInUseException(string dataDirectory)
    : IOException($"Another copy of Varno is already using '{dataDirectory}'.")
{
    public string DataDirectory { get; } = dataDirectory;
}
