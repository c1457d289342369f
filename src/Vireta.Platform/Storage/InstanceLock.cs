namespace Vireta.Platform.Storage;

/// <summary>Holds the data folder for this process, so that a second game on the same folder is refused.</summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null and the message to show when another game already holds the folder.</summary>
    public static InstanceLock? TryAcquire(string folder, out string? refusal)
    {
        refusal = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            refusal = $"Vireta is already running on the data folder {folder}. Close that game first, " +
                "or start this one with --data DIR to give it a folder of its own.";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
