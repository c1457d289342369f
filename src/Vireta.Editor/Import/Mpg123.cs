using System.Reflection;
using System.Runtime.InteropServices;

namespace Vireta.Editor.Import;

/// <summary>
/// The calls into the system's MPEG audio decoder library that the MP3 import needs. On Linux it is libmpg123
/// (Debian: libmpg123-0); "long" and "off_t" are the platform's word size there, so they travel as native integers.
/// </summary>
internal static class Mpg123
{
    const string Library = "mpg123";

    /// <summary>Signed 16-bit samples in machine order.</summary>
    public const int ENC_SIGNED_16 = 0xD0;

    public const int OK = 0, DONE = -12, NEW_FORMAT = -11, ERR = -1;

    static Mpg123() => NativeLibrary.SetDllImportResolver(typeof(Mpg123).Assembly, Resolve);

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        foreach (var candidate in new[] { "libmpg123.so.0", "libmpg123.so", "libmpg123-0", "libmpg123.0.dylib", "libmpg123" })
        {
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
        }
        return IntPtr.Zero;
    }

    /// <summary>Whether the library can be loaded at all.</summary>
    public static bool Available()
    {
        try
        {
            mpg123_init();
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [DllImport(Library)]
    public static extern int mpg123_init();

    [DllImport(Library)]
    public static extern IntPtr mpg123_new(IntPtr decoder, IntPtr error);

    [DllImport(Library)]
    public static extern int mpg123_open(IntPtr handle, [MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    [DllImport(Library)]
    public static extern int mpg123_getformat(IntPtr handle, out nint rate, out int channels, out int encoding);

    [DllImport(Library)]
    public static extern int mpg123_id3(IntPtr handle, out IntPtr v1, out IntPtr v2);

    [DllImport(Library)]
    public static extern int mpg123_format_none(IntPtr handle);

    [DllImport(Library)]
    public static extern int mpg123_format(IntPtr handle, nint rate, int channels, int encodings);

    [DllImport(Library)]
    public static extern nuint mpg123_outblock(IntPtr handle);

    [DllImport(Library)]
    public static extern nint mpg123_length(IntPtr handle);

    [DllImport(Library)]
    public static extern int mpg123_read(IntPtr handle, byte[] buffer, nuint size, out nuint done);

    [DllImport(Library)]
    public static extern int mpg123_close(IntPtr handle);

    [DllImport(Library)]
    public static extern void mpg123_delete(IntPtr handle);
}
