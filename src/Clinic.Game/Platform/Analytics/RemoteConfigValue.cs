namespace Clinic.Game.Platform.Analytics;

/// <summary>A remote-config value as the service stores it: text, read in the type the caller wants. A key with no value reads as empty.</summary>
public readonly record struct RemoteConfigValue(string Text)
{
    /// <summary>True or false as <see cref="RemoteConfigText.ParseBoolean"/> reads it; an empty value (a key with none) is false.</summary>
    /// <exception cref="FormatException">The text is not a boolean.</exception>
#pragma warning disable CA1065 // as the service's own value does: its reader catches it and keeps the values it had
    public bool BooleanValue => Text.Length == 0 ? false : RemoteConfigText.ParseBoolean(Text) ??
        throw new FormatException($"The remote value '{Text}' is not a boolean.");
#pragma warning restore CA1065
}
