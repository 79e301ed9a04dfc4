using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Suds.Engine;

namespace Suds.Desktop;

/// <summary>
/// The last run's lines, as standard error shows them, kept in a file beside the progress file
/// for a player who starts the game from a desktop, with no terminal to see them. A log that
/// cannot be written never stops the game: the lines still reach standard error.
/// </summary>
public sealed class RunLog : IDisposable
{
    private readonly StreamWriter? _file;
    private bool _failed;

    private RunLog(StreamWriter? file, TextWriter errors)
    {
        _file = file;
        Errors = file is null ? errors : TextWriter.Synchronized(new BothWriter(errors, this));
        if (file is not null) AppDomain.CurrentDomain.UnhandledException += WriteCrash;
    }

    /// <summary>Where the lines go: standard error, and the log file when it could be opened.</summary>
    public TextWriter Errors { get; }

    /// <summary><c>prefs.log</c> beside <c>prefs.json</c>; never the progress file itself.</summary>
    public static string PathBeside(string progressPath)
    {
        var full = Path.GetFullPath(progressPath);
        var name = Path.GetFileNameWithoutExtension(full) + ".log";
        var beside = Path.Combine(Path.GetDirectoryName(full) ?? ".", name);
        // Without regard to case, as Windows and macOS compare names.
        return string.Equals(beside, full, StringComparison.OrdinalIgnoreCase) ? full + ".log" : beside;
    }

    /// <param name="path">The log file, emptied first; null for standard error alone.</param>
    public static RunLog Open(string? path, TextWriter errors)
    {
        if (path is null) return new RunLog(null, errors);
        try
        {
            // Opening a FIFO to write waits for a reader that may never come, before the game starts.
            if (PathKind.Of(path) is FileKind.Fifo or FileKind.Socket) return new RunLog(null, errors);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            var file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            var started = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            file.WriteLine($"suds {GameVersion.Text} on {RuntimeInformation.RuntimeIdentifier}, started {started} UTC");
            return new RunLog(file, errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RunLog(null, errors);
        }
    }

    public void Dispose()
    {
        if (_file is null) return;
        AppDomain.CurrentDomain.UnhandledException -= WriteCrash;
        lock (Errors) Close();
    }

    // The runtime prints a crash to standard error itself; the log keeps it too.
    private void WriteCrash(object sender, UnhandledExceptionEventArgs e)
    {
        lock (Errors) ToFile(e.ExceptionObject.ToString() ?? "");
    }

    private void ToFile(ReadOnlySpan<char> text)
    {
        if (_file is null || _failed) return;
        try
        {
            _file.Write(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk or a removed folder ends the log, not the game.
            _failed = true;
        }
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
        }
        _failed = true;
    }

    private sealed class BothWriter(TextWriter errors, RunLog log) : TextWriter
    {
        public override Encoding Encoding => errors.Encoding;

        public override void Write(char value)
        {
            errors.Write(value);
            log.ToFile([value]);
        }

        public override void Write(ReadOnlySpan<char> buffer)
        {
            errors.Write(buffer);
            log.ToFile(buffer);
        }

        public override void Write(string? value) => Write(value.AsSpan());

        public override void WriteLine(string? value)
        {
            Write(value.AsSpan());
            Write(CoreNewLine);
        }

        public override void Flush() => errors.Flush();
    }
}
