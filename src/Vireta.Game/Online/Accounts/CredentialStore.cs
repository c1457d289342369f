using Vireta.Game.Data.Prefs;
using Vireta.Platform.Storage;

namespace Vireta.Game.Online.Accounts;

/// <summary>
/// The stored log-in: name and object id in the preferences, the password in the protected store only. A password
/// that an earlier install left in the preferences moves to the protected store on first read.
/// </summary>
public static class CredentialStore
{
    public const string ObjectIdKey = "ParseUser_ObjectId";
    public const string NameKey = "ParseUser_name";
    public const string PasswordKey = "ParseUser_Password";

    static Secrets? secrets;

    /// <summary>The protected store; by default the data folder's secrets file.</summary>
    public static Secrets Protected
    {
        get => secrets ??= new Secrets(DataFolder.File(Secrets.FileName));
        set => secrets = value;
    }

    public static string ObjectId { get => PlayerPrefs.GetString(ObjectIdKey, ""); set => PlayerPrefs.SetString(ObjectIdKey, value); }

    public static string Name { get => PlayerPrefs.GetString(NameKey, ""); set => PlayerPrefs.SetString(NameKey, value); }

    public static string Password
    {
        get
        {
            var left = PlayerPrefs.GetString(PasswordKey, "");
            if (left.Length > 0)
            {
                Protected.Set(PasswordKey, left);
                PlayerPrefs.SetString(PasswordKey, "");
            }
            return Protected.Get(PasswordKey) ?? "";
        }
        set => Protected.Set(PasswordKey, value);
    }

    /// <summary>Empties the three keys, without a flush.</summary>
    public static void Clear()
    {
        ObjectId = "";
        Name = "";
        Protected.Delete(PasswordKey);
        PlayerPrefs.SetString(PasswordKey, "");
    }
}
