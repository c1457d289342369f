using Vireta.Game.Data.Sheets;

namespace Vireta.Game.Framework.Singletons;

/// <summary>
/// A settings asset loaded once from "SettingFile/" followed by the type name. A missing asset gives
/// none and is looked for again at the next call.
/// </summary>
public abstract class SingletonDatum<T> where T : SingletonDatum<T>, new()
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var text = ContentSource.LoadText("SettingFile/" + typeof(T).Name);
            if (text == null) return null;
            var asset = new T();
            SettingFile.Apply(asset, text, asset.Problems);
            _instance = asset;
            return _instance;
        }
    }

    /// <summary>Lines of the asset that set nothing (unknown names, unreadable values).</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Only forces the asset into existence.</summary>
    public virtual void Creation() { }
}
