using System.Globalization;
using System.Text;

namespace Velmora.Platform;

/// <summary>
/// The log file in the data folder, <see cref="cFileName"/>: one line per message with its UTC time and
/// level, so what the game and the save commands mended or refused can be read after a start from a
/// desktop entry, where no console shows it. Past <see cref="cMaxBytes"/> the file becomes
/// <c>velmora.log.1</c> (replacing the one before) and a new one starts, so the two hold at most twice
/// that. A log that cannot be written never stops anything: the line is dropped.
/// </summary>
public sealed class FileLog(string path) : ILogSink
{
    public const string cFileName = "velmora.log";
    public const long cMaxBytes = 192 * 1024;
    /// <summary>A longer message is cut, so one line cannot push the rest out.</summary>
    private const int cMaxLine = 4096;

    private readonly Lock gate = new();

    /// <summary>The log of a data folder.</summary>
    public static FileLog In(string dataDirectory) => new(System.IO.Path.Combine(dataDirectory, cFileName));

    public string Path => path;

    public void Write(LogLevel level, string message)
    {
        if (message.Length > cMaxLine) message = message[..cMaxLine] + "…";
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss'Z'} [{Environment.ProcessId}] {level}: {message.ReplaceLineEndings(" | ")}\n");
        lock (gate)
        {
            try
            {
                // The log is never followed through a link or written into anything but a plain file.
                var facts = FileFacts.Of(path);
                if (facts.Exists && facts.Kind != FileKind.Regular) return;
                if (facts.Exists && new FileInfo(path).Length + line.Length > cMaxBytes) File.Move(path, path + ".1", overwrite: true);
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                file.Write(Encoding.UTF8.GetBytes(line));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nowhere left to say it: the message has already gone to the console, where there is one.
            }
        }
    }
}

/// <summary>Sends every line to two logs.</summary>
public sealed class TeeLog(ILogSink a, ILogSink b) : ILogSink
{
    public void Write(LogLevel level, string message) { a.Write(level, message); b.Write(level, message); }
}
