namespace Vireta.Game.Data.Prefs;

/// <summary>
/// The check-summed layer over the preference store. A protected value is kept in plain beside two pads,
/// a formula selector and a check value: an HMAC of the key's name, the value, the pads and the selector under
/// the store's check key, which lives apart from the preferences in the user-only secrets file. A value whose
/// check fails reads as the caller's default. The check makes edits detectable, it hides nothing.
/// </summary>
public static class PlayerPrefsEncrypt
{
    private const string DeviceKeyName = "EncryptKey";
    private const float RedrawSeconds = 600f;
    private const int NotDrawn = -1;

    // A key's name and four numbers, each at most 11 characters and a separator.
    private const int NumbersText = 4 * 12, MaxCheckedText = 512;

    private static int _EncryptKey = NotDrawn;
    private static bool EncryptKeyisExist;

    private static int _INTA = NotDrawn, _INTB = NotDrawn, _INTT = NotDrawn;
    private static float ResetTimeIA, ResetTimeIB, ResetTimeIT;
    private static int _BoolA = NotDrawn, _BoolB = NotDrawn, _BoolT = NotDrawn;
    private static float ResetTimeBA, ResetTimeBB, ResetTimeBT;

    // Pads for strings, drawn once; strings carry no check, so nothing reads them.
    public static readonly int _StringA = 1, _StringB = 1, _StringT = 1;

    public static bool EnableEncryption => true;

    /// <summary>Real time since start-up, in seconds; the platform's clock once installed.</summary>
    public static Func<float> RealTime { get; set; } = () => (float)Environment.TickCount64 / 1000f;

    /// <summary>A uniform integer in [min, max); the platform's randomness once installed.</summary>
    public static Func<int, int, int> Draw { get; set; } = (min, max) => System.Random.Shared.Next(min, max);

    /// <summary>The formula constants; read from the settings asset, never built into the code.</summary>
    public static EncryptSetting Setting => EncryptSetting.Instance;

    public static int EncryptKey => _EncryptKey == NotDrawn ? CheckEncryptKey() : _EncryptKey;

    public static int INTA => Pad(ref _INTA, ref ResetTimeIA, PadKind.A);
    public static int INTB => Pad(ref _INTB, ref ResetTimeIB, PadKind.B);
    public static int INTT => Pad(ref _INTT, ref ResetTimeIT, PadKind.Selector);
    public static int BoolA => Pad(ref _BoolA, ref ResetTimeBA, PadKind.A);
    public static int BoolB => Pad(ref _BoolB, ref ResetTimeBB, PadKind.B);
    public static int BoolT => Pad(ref _BoolT, ref ResetTimeBT, PadKind.Selector);

    private enum PadKind { A, B, Selector }

    private static int Pad(ref int value, ref float redrawAt, PadKind kind)
    {
        var now = RealTime();
        if (value == NotDrawn || now > redrawAt)
        {
            var s = Setting;
            value = kind switch
            {
                PadKind.A => Draw(s.PadAMin, s.PadAMax),
                PadKind.B => Draw(s.PadBMin, s.PadBMax),
                _ => Draw(1, 4),
            };
            redrawAt = now + RedrawSeconds;
        }
        return value;
    }

    /// <summary>
    /// Makes sure the store's check key is known and answers a number drawn from it. An installation of an earlier
    /// build kept a device key in the preferences themselves, where anybody could compute its checks: its values are
    /// moved under the new check once (those whose old check holds), and that key is deleted.
    /// </summary>
    public static int CheckEncryptKey()
    {
        if (EncryptKeyisExist) return _EncryptKey;
        var checkKey = PlayerPrefs.Store.CheckKey;
        _EncryptKey = BitConverter.ToInt32(checkKey, 0) & int.MaxValue;
        EncryptKeyisExist = true;
        if (PlayerPrefs.HasKey(DeviceKeyName)) MoveFromDeviceKey(PlayerPrefs.GetInt(DeviceKeyName, 0));
        return _EncryptKey;
    }

    static void MoveFromDeviceKey(int deviceKey)
    {
        foreach (var stored in PlayerPrefs.Store.Keys.ToList())
        {
            if (stored.Length < 3 || !stored.EndsWith('0') || stored[^3] != '_' || stored[^2] is not ('A' or 'B')) continue;
            string key = stored[..^3], family = stored[^3..^1];
            if (!PlayerPrefs.HasKey(key + family + "4")) continue;
            int value = PlayerPrefs.GetInt(stored, 0), a = PlayerPrefs.GetInt(key + family + "1", 0), b = PlayerPrefs.GetInt(key + family + "2", 0),
                t = PlayerPrefs.GetInt(key + family + "3", 0);
            if (a != 0 && b != 0 && t != 0 && PlayerPrefs.GetInt(key + family + "4", 0) == DeviceKeyCheck(value, a, b, t, deviceKey))
                PlayerPrefs.SetInt(key + family + "4", encrypt(value, a, b, t, key + family));
        }
        PlayerPrefs.DeleteKey(DeviceKeyName);
        PlayerPrefs.Save();
    }

    /// <summary>The check of an earlier build, made with a device key kept beside the values; read once, to move them.</summary>
    static int DeviceKeyCheck(int value, int padA, int padB, int selector, int key)
    {
        var c = Setting.Constants;
        unchecked
        {
            return selector switch
            {
                2 => ((value * c[1]) ^ padA) + (padB ^ key),
                3 => ((value + padA) * c[2]) ^ (padB * key),
                4 => ((value ^ key) * c[3]) + padA - padB,
                _ => (((value ^ padA) + padB) * c[0]) ^ key,
            };
        }
    }

    /// <summary>
    /// The check value of <paramref name="value"/> stored under <paramref name="name"/> (the key and its family): the
    /// first four bytes of its HMAC, never 0, which reads as a failed check.
    /// </summary>
    public static int encrypt(int value, int padA, int padB, int selector, string name = "")
    {
        CheckEncryptKey();
        // Read during play (best scores, unlocks): made on the stack, without allocating.
        Span<byte> text = stackalloc byte[MaxCheckedText];
        int length = System.Text.Encoding.UTF8.GetMaxByteCount(name.Length) <= MaxCheckedText - NumbersText
            ? System.Text.Encoding.UTF8.GetBytes(name, text) : 0;
        foreach (var n in (ReadOnlySpan<int>)[value, padA, padB, selector])
        {
            text[length++] = (byte)'\n';
            n.TryFormat(text[length..], out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
            length += written;
        }
        Span<byte> mac = stackalloc byte[System.Security.Cryptography.HMACSHA256.HashSizeInBytes];
        System.Security.Cryptography.HMACSHA256.HashData(PlayerPrefs.Store.CheckKey, text[..length], mac);
        int check = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(mac);
        return check == 0 ? 1 : check;
    }

    // Integers.
    public static void Save(string key, int value)
    {
        if (Write(key, "_A", value, ints: true)) PlayerPrefs.Save();
    }

    public static void Save_Fast(string key, int value) => Write(key, "_A", value, ints: true);

    public static int Load(string key, int defaultValue) =>
        TryRead(key, "_A", out var v) ? v : defaultValue;

    // Booleans.
    public static void Save(string key, bool value)
    {
        if (Write(key, "_B", value ? 1 : 0, ints: false)) PlayerPrefs.Save();
    }

    public static void Save_Fast(string key, bool value) => Write(key, "_B", value ? 1 : 0, ints: false);

    public static bool Load(string key, bool defaultValue) =>
        TryRead(key, "_B", out var v) ? v == 1 : defaultValue;

    // Strings: the same key naming, in plain, with no check.
    public static void Save(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return;
        PlayerPrefs.SetString(key + "_A0", value);
        PlayerPrefs.Save();
    }

    public static void Save_Fast(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return;
        PlayerPrefs.SetString(key + "_A0", value);
    }

    public static string Load(string key, string defaultValue) =>
        !string.IsNullOrEmpty(key) && PlayerPrefs.HasKey(key + "_A0") ? PlayerPrefs.GetString(key + "_A0", defaultValue) : defaultValue;

    public static void DelKey(string key)
    {
        if (string.IsNullOrEmpty(key) || !PlayerPrefs.HasKey(key + "_A0")) return;
        for (var i = 0; i <= 4; i++) PlayerPrefs.DeleteKey(key + "_A" + i);
    }

    /// <summary>Back to the start state after the whole store was cleared: the next use draws a new device key.</summary>
    public static void ResetState()
    {
        Verified.Clear();
        _EncryptKey = NotDrawn;
        EncryptKeyisExist = false;
    }

    private static bool Write(string key, string family, int value, bool ints)
    {
        if (string.IsNullOrEmpty(key)) return false;
        PlayerPrefs.SetInt(key + family + "0", value);
        CheckEncryptKey();
        int a, b, t;
        if (ints) { a = INTA; b = INTB; t = INTT; }
        else { a = BoolA; b = BoolB; t = BoolT; }
        PlayerPrefs.SetInt(key + family + "1", a);
        PlayerPrefs.SetInt(key + family + "2", b);
        PlayerPrefs.SetInt(key + family + "3", t);
        PlayerPrefs.SetInt(key + family + "4", encrypt(value, a, b, t, key + family));
        return true;
    }

    private static bool TryRead(string key, string family, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(key) || !PlayerPrefs.HasKey(key + family + "0")) return false;
        value = PlayerPrefs.GetInt(key + family + "0", 0);
        CheckEncryptKey();
        var a = PlayerPrefs.GetInt(key + family + "1", 0);
        var b = PlayerPrefs.GetInt(key + family + "2", 0);
        var t = PlayerPrefs.GetInt(key + family + "3", 0);
        var check = PlayerPrefs.GetInt(key + family + "4", 0);
        if (a == 0 || b == 0 || t == 0) return false;
        var entry = (value, a, b, t, check);
        string name = key + family;
        if (!ReferenceEquals(verifiedIn, PlayerPrefs.Store))
        {
            Verified.Clear();
            verifiedIn = PlayerPrefs.Store;
        }
        if (Verified.TryGetValue(name, out var known) && known == entry) return true;
        if (check != encrypt(value, a, b, t, name)) return false;
        Verified[name] = entry;
        return true;
    }

    // Entries whose check was computed here since the store was last opened: a value read every frame costs one HMAC.
    static readonly Dictionary<string, (int Value, int A, int B, int T, int Check)> Verified = new(StringComparer.Ordinal);
    static IPreferenceStore? verifiedIn;
}
