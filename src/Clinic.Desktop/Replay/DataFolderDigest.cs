using System.Security.Cryptography;
using System.Text;

namespace Clinic.Desktop.Replay;

/// <summary>
/// A fingerprint of what a run finds in its data folder (every file's name and bytes, the log and the lock
/// aside): a replay from a folder with another fingerprint starts from another record and may go another way.
/// </summary>
public static class DataFolderDigest
{
    /// <summary>The digest of a folder with none of the game's files in it.</summary>
    public const string Empty = "empty";

    private static readonly string[] Skipped = ["clinic.log", "clinic.log.1", "clinic.lock"];

    public static string Of(string folder)
    {
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path).Replace('\\', '/'))
            .Where(name => !Skipped.Contains(name, StringComparer.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        if (files.Count == 0) return Empty;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in files)
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(Path.Combine(folder, name)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            hash.AppendData(Encoding.UTF8.GetBytes(name));
            hash.AppendData([0]);
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
