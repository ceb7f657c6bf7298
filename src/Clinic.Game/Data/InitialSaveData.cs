namespace Clinic.Game.Data;

/// <summary>The record a new player starts with; shipped inside the game's assembly.</summary>
public static class InitialSaveData
{
    private const string ResourceName = "Clinic.Game.Data.InitialSaveData.json";

    /// <summary>The shipped JSON text of the initial record.</summary>
    public static string Json()
    {
        using var stream = typeof(InitialSaveData).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game is missing its embedded {ResourceName}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A fresh copy of the initial record.</summary>
    public static SaveData Create()
    {
        var record = new SaveData();
        RecordJson.Overwrite(record, Json());
        return record;
    }
}
