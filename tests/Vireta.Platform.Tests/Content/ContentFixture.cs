/*
 * Gives content tests a temporary folder that stands as the content folder while the test lives,
 * with helpers to write files, build WAVE data and read logged warnings. The constructor points
 * ContentFolder at it, and Dispose undoes this after the engine has gone.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Resources;

namespace Vireta.Platform.Tests.Content;

/// <summary>An engine test over a content folder of its own, written file by file.</summary>
public abstract class ContentTest : EngineTest, IDisposable
{
    readonly Storage.TempFolder folder = new();

    protected ContentTest() => ContentFolder.Use(folder.Path);

    protected void Write(string path, byte[] bytes)
    {
        var file = folder.File(path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    protected void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    protected IEnumerable<string> Warnings => Sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>A short mono 16-bit WAVE file.</summary>
    protected static byte[] Wave(int frames)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // A u8 literal is written as bare bytes; a string would get a length prefix and spoil the
        // header.
        w.Write("RIFF"u8);
        // The size leaves out the first 8 bytes of the 44-byte header: Wave(480) gives 36 + 960 =
        // 996.
        w.Write(36 + (frames * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(48000);
        w.Write(96000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (var i = 0; i < frames; i++)
            w.Write((short)(i * 10));
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, disposal through the
    /// interface arrives here. The folder is deleted last, when nothing is pointed at it any more.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        ContentFolder.Use(null);
        folder.Dispose();
    }
}
