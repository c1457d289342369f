using Vireta.Backend.Config;

namespace Vireta.Dev.Content.Config;

/// <summary>
/// ./dev content check, config: the server's configuration is what the bake makes of the game's tables today, the
/// backend reads it, and the SP page sells exactly the SP charts the song table has.
/// </summary>
public static class ConfigChecker
{
    public static void Check(ContentPaths paths, ContentProblems problems)
    {
        string tables, remote;
        int[] unsold;
        try
        {
            (tables, remote, unsold) = ConfigBaker.Build(paths);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            problems.Add("source/config", 0, e.Message);
            return;
        }
        foreach (var (name, text) in new[] { (ConfigBaker.TablesFile, tables), (ConfigBaker.RemoteFile, remote) })
        {
            var file = Path.Combine(paths.Content, "config", name);
            if (!File.Exists(file)) problems.Add("config/" + name, 0, "missing: run ./dev content bake --only config");
            else if (File.ReadAllText(file) != text)
                problems.Add("config/" + name, 0, "disagrees with the game's tables: run ./dev content bake --only config");
        }
        var parsed = ServerTables.Parse(tables);
        foreach (var song in unsold)
            problems.Add("Sheet/StoreItemSheetGroupCN.tsv", 0, $"song {song} has an SP chart that the SP page does not sell");
        foreach (var (song, price) in parsed.SpChartPrices.Concat(parsed.SongPrices))
            if (price <= 0) problems.Add("config/" + ConfigBaker.TablesFile, 0, $"song {song}: a gem price of {price}");
        if (parsed.MaxHeadId != parsed.HeadMaxRepeat.Length)
            problems.Add("config/" + ConfigBaker.TablesFile, 0, "the avatar draw's limits do not cover every normal avatar");
    }
}
