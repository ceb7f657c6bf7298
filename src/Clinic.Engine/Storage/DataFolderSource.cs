namespace Clinic.Engine.Storage;

/// <summary>Where the data folder's path came from, so start-up can say which rule chose it.</summary>
public enum DataFolderSource
{
    /// <summary>An explicit path, typically a command-line option.</summary>
    Explicit,
    /// <summary>The game's own environment variable.</summary>
    EnvironmentVariable,
    /// <summary>$XDG_DATA_HOME/&lt;game&gt;.</summary>
    XdgDataHome,
    /// <summary>~/.local/share/&lt;game&gt;.</summary>
    Home,
}
