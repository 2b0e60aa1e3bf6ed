using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Screenshots the game asks for: written when the current frame has been drawn, showing the canvas
/// area (without the black bars). A relative path is taken inside the data directory.
/// </summary>
internal sealed class WindowScreenshot(string dataDirectory, ILogSink log) : IScreenshotService
{
    private readonly List<string> pending = new();

    public void CaptureScreenshot(string filePath) =>
        pending.Add(Path.GetFullPath(Path.IsPathRooted(filePath) ? filePath : Path.Combine(dataDirectory, filePath)));

    /// <summary>Whether a picture is asked for, to be written this frame.</summary>
    public bool Pending => pending.Count > 0;

    /// <summary>Writes the requested pictures; called after the frame is drawn, before it is shown.</summary>
    public void WritePending(Letterbox box)
    {
        if (pending.Count == 0) return;
        foreach (var path in pending) WindowPicture.Save(path, box, log);
        pending.Clear();
    }
}

/// <summary>Reads what the window shows and writes it as PNG.</summary>
internal static class WindowPicture
{
    /// <summary>Writes the picture (cut to <paramref name="crop"/> if given) through a temporary file, so a reader never sees half a file.</summary>
    public static bool Save(string path, Letterbox? crop, ILogSink log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (crop is { } box) RL.ImageCrop(ref image, new Rectangle(box.X, box.Y, box.Width, box.Height));
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var temp = Path.Combine(dir ?? ".", $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.tmp.png");
            if (!RL.ExportImage(image, temp))
            {
                log.Write(LogLevel.Error, $"Could not write the screenshot '{path}'.");
                return false;
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}

/// <summary>The system clipboard, through the window.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public void SetText(string text) => RL.SetClipboardText(text);
    public string GetText() => RL.GetClipboardText_() ?? "";
}
