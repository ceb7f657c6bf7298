namespace Clinic.Engine.Storage;

/// <summary>Which copy of a file a safe read ended up using.</summary>
public enum ReadSource
{
    /// <summary>The file itself.</summary>
    File,
    /// <summary>The file was missing, unreadable or damaged; its backup was used.</summary>
    Backup,
    /// <summary>Neither the file nor its backup could be used; the caller starts from its defaults.</summary>
    None,
}
