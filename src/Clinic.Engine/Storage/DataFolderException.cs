namespace Clinic.Engine.Storage;

/// <summary>The data folder cannot be used: a bad path, a folder that cannot be written, or one held by another copy of the game.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message, Exception? inner = null) : base(message, inner) { }
}
