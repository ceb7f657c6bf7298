using Clinic.Engine.Diagnostics;
using Raylib_cs;

namespace Clinic.Desktop.Loop;

/// <summary>
/// Saves what has been drawn this frame as a PNG in the screenshot folder. It reads the back
/// buffer, so it must run after drawing and before the buffers are swapped.
/// </summary>
public sealed class ScreenshotWriter
{
    private readonly string _directory;
    private readonly Log _log;

    public ScreenshotWriter(string directory, Log log)
    {
        _directory = Path.GetFullPath(directory);
        _log = log;
        Directory.CreateDirectory(_directory);
    }

    public string? Capture(long frame)
    {
        var path = Path.Combine(_directory, ScreenshotSchedule.FileName(frame));
        // Written beside the target and renamed, so a reader never sees half a file.
        var temporary = Path.Combine(_directory, $".frame-{frame:D6}.{Environment.ProcessId}.tmp.png");
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, temporary))
            {
                _log.Error($"Screenshot of frame {frame} could not be written to {temporary}");
                return null;
            }
            File.Move(temporary, path, overwrite: true);
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Screenshot of frame {frame} could not be saved as {path}: {exception.Message}");
            return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }
}
