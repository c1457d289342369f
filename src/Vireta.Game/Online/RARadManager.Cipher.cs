using System.Security.Cryptography;
using System.Text;
using Vireta.Platform.Storage;

namespace Vireta.Game.Online;

/// <summary>The save slot's text: the record's JSON enciphered with DES-CBC and PKCS#7, written as upper-case hex.</summary>
public sealed partial class RARadManager
{
    public const string SaveFileName = "Save01";
    public const string DecryptFailed = "Decrypt Failed";

    public static string SaveFilePath => Path.Combine(DataFolder.Current, "save", SaveFileName);

    public static bool LocalDataExists() => File.Exists(SaveFilePath);

    /// <summary>The save-slot text of a JSON text; the empty text on any failure.</summary>
    public static string EncryptStr(string text)
    {
        try
        {
            using var des = Cipher();
            if (des is null) return "";
            var plain = Encoding.ASCII.GetBytes(text);
            return Convert.ToHexString(des.EncryptCbc(plain, des.IV, PaddingMode.PKCS7));
        }
        catch (CryptographicException) { return ""; }
    }

    /// <summary>The JSON text of a save-slot text; "Decrypt Failed" on any failure.</summary>
    public static string DecryptStr(string text)
    {
        try
        {
            using var des = Cipher();
            if (des is null) return DecryptFailed;
            // Pairs of hex digits, either case; a last single digit is ignored.
            var bytes = Convert.FromHexString(text.AsSpan(0, text.Length & ~1));
            return Encoding.ASCII.GetString(des.DecryptCbc(bytes, des.IV, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            return DecryptFailed;
        }
    }

    /// <summary>The deciphered slot file; the empty text when it is missing or cannot be opened.</summary>
    public static string LoadLocalData()
    {
        try { return File.Exists(SaveFilePath) ? DecryptStr(File.ReadAllText(SaveFilePath)) : ""; }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    /// <summary>A text's UTF-16 code units, low byte first; none on failure. The save path does not use it.</summary>
    public static byte[]? GetBytes(string text)
    {
        try { return Encoding.Unicode.GetBytes(text); }
        catch (EncoderFallbackException) { return null; }
    }

    /// <summary>The text of UTF-16 code units, low byte first; an odd last byte gets a zero high byte.</summary>
    public static string GetString(byte[] bytes)
    {
        try
        {
            if (bytes.Length % 2 == 0) return Encoding.Unicode.GetString(bytes);
            return Encoding.Unicode.GetString([.. bytes, 0]);
        }
        catch (DecoderFallbackException) { return ""; }
    }

    /// <summary>The debug panel's tool: a slot text picked from a file, deciphered and imported over the progress.</summary>
    public static void LoadToLocal_EDITOR()
    {
        var path = Data.Bundles.Tool_File.OpenFilePanel("txt");
        if (path.Length <= 3) return;
        CloudDataSystem.SynchronizeCloudDataToGame(DecryptStr(Data.Bundles.Tool_File.LoadTextFile(path)), true);
    }

    static DES? Cipher()
    {
        if (SaveSlotSetting.Instance is not { IsUsable: true } setting) return null;
        var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(setting.desKey);
        des.IV = Encoding.ASCII.GetBytes(setting.desIV);
        return des;
    }
}
