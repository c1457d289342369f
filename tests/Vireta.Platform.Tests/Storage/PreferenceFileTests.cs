/*
 * Checks the preference file by writing it with one PreferenceFile and reading it with a new one
 * on the same path, so that answers come from disk and not from memory. Values are typed, and
 * setters change only memory until Save or Flush. Opening the file also repairs it: the
 * constructor moves a damaged file aside and brings back the last good content.
 */
using System.Text;
using Vireta.Platform.Storage;
using Xunit;

namespace Vireta.Platform.Tests.Storage;

public sealed class PreferenceFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string PrefsPath => folder.File("preferences.txt");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Exact_keys_and_typed_values_round_trip_through_a_readable_file()
    {
        var prefs = new PreferenceFile(PrefsPath);
        // The first three keys differ only by a space, so trimming would merge them; the others
        // hold the tab, newline and backslash that the file format has to escape.
        string[] keys = ["Name", "Name ", " Name", "tab\tand\nline", @"back\slash", "名字"];
        for (var i = 0; i < keys.Length; i++)
            prefs.SetInt(keys[i], i);
        prefs.SetFloat("BgDelay", -0.1f);
        prefs.SetString("Note", "two\nlines\tand a tab ");
        prefs.Save();

        var again = new PreferenceFile(PrefsPath);
        for (var i = 0; i < keys.Length; i++)
            Assert.Equal(i, again.GetInt(keys[i], -1));
        Assert.Equal(-0.1f, again.GetFloat("BgDelay"));
        Assert.Equal("two\nlines\tand a tab ", again.GetString("Note"));
        // A line holds the kind, key and value with tabs between. The key with the trailing space
        // has index 1, and its space is written as \s so that it stays visible.
        Assert.Contains("i\tName\\s\t1\n", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_value_of_another_kind_reads_as_the_default_and_deletes_are_kept()
    {
        var prefs = new PreferenceFile(PrefsPath);
        prefs.SetString("Lang", "cn");
        prefs.SetInt("Gone", 1);
        prefs.SetInt("Also", 2);
        prefs.DeleteKey("Gone");
        // Lang holds a string, so reading it as a number gives the caller's default instead of an
        // error.
        Assert.Equal(7, prefs.GetInt("Lang", 7));
        Assert.Equal(0.5f, prefs.GetFloat("Lang", 0.5f));
        prefs.Save();

        var again = new PreferenceFile(PrefsPath);
        Assert.False(again.HasKey("Gone"));
        Assert.True(again.HasKey("Also"));
        again.DeleteAll();
        again.Save();
        Assert.False(new PreferenceFile(PrefsPath).HasKey("Also"));
    }

    [Fact]
    public void Flush_writes_only_after_a_real_change()
    {
        var prefs = new PreferenceFile(PrefsPath);
        // Nothing has been set yet, so no file may appear.
        prefs.Flush();
        Assert.False(File.Exists(PrefsPath));
        prefs.SetInt("SEClip1", 3);
        prefs.Flush();
        Assert.Equal(3, new PreferenceFile(PrefsPath).GetInt("SEClip1"));

        // Setting the value already held does not mark the preferences as changed.
        prefs.SetInt("SEClip1", 3);
        Assert.False(prefs.IsDirty);
    }

    /// <summary>
    /// Each entry pairs a name with a function from the good text to the spoilt bytes. With a line
    /// lost, the remaining lines are still well formed, so the reader has to notice more than bad
    /// syntax.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> Damages => new()
    {
        { "cut short", text => Encoding.UTF8.GetBytes(text[..(text.Length / 2)]) },
        { "emptied", _ => [] },
        { "a garbled line", text => Encoding.UTF8.GetBytes(text.Replace("i\tCoins\t", "i\tCoins\tx")) },
        { "a line lost", text => Encoding.UTF8.GetBytes(text.Replace("s\tLang\tcn\n", "")) },
        { "invalid bytes", text => [.. Encoding.UTF8.GetBytes(text)[..20], 0xFF, 0xFE, .. Encoding.UTF8.GetBytes(text)[20..]] },
        { "another header", text => Encoding.UTF8.GetBytes("x" + text) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_last_good_one_restored(string damage, Func<string, byte[]> spoil)
    {
        var prefs = new PreferenceFile(PrefsPath);
        prefs.SetInt("Coins", 120);
        prefs.SetString("Lang", "cn");
        prefs.Save();
        var good = File.ReadAllText(PrefsPath);
        var spoilt = spoil(good);
        File.WriteAllBytes(PrefsPath, spoilt);

        // Opening alone does the repair: the good text is back on disk without a call to Save.
        var restored = new PreferenceFile(PrefsPath);
        // Assert.True is used here because it can carry the name of the damage into the failure
        // message.
        Assert.True(restored.GetInt("Coins") == 120, damage);
        Assert.Equal("cn", restored.GetString("Lang"));
        Assert.Equal(good, File.ReadAllText(PrefsPath));
        // The spoilt bytes are kept exactly, invalid UTF-8 included.
        Assert.Equal(spoilt, File.ReadAllBytes(PrefsPath + ".damaged"));
    }

    [Fact]
    public void A_second_damage_is_set_aside_beside_the_first()
    {
        new PreferenceFile(PrefsPath).Save();
        File.WriteAllText(PrefsPath, "one");
        // Opened only for the repair, which frees the path for the next damage.
        _ = new PreferenceFile(PrefsPath);
        File.WriteAllText(PrefsPath, "two");
        _ = new PreferenceFile(PrefsPath);
        Assert.Equal("one", File.ReadAllText(PrefsPath + ".damaged"));
        // The second copy gets a number, so the first is not overwritten.
        Assert.Equal("two", File.ReadAllText(PrefsPath + ".damaged-2"));
    }
}
