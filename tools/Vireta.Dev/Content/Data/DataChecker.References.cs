/*
 * Cross-checks song numbers in the store sheet and the story stage table against the loaded song
 * library. Store rows are gathered by pack first, so that songs unlocked through a store page can
 * be looked up in their pack. Stage lines come last and need only the library.
 */
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;

namespace Vireta.Dev.Content.Data;

/// <summary>What the tables say about songs agrees with the song table.</summary>
public static partial class DataChecker
{
    private sealed partial class Run
    {
        public void SongReferences()
        {
            var lib = SongLibData.SongDataLib;
            // Without a song table each reference would be reported, so the check stops here.
            if (lib.Count == 0) return;
            const string store = "Sheet/StoreItemSheetGroupCN.tsv";
            var sheet = StoreItemSheetGroup.Load(StoreItemSheetGroup.PathCN);
            var packs = new Dictionary<int, HashSet<int>>();
            foreach (var r in sheet?.dataArray ?? [])
            {
                var ids = new[] { r.songid1, r.songid2, r.songid3, r.songid4 }.Where(id => id >= 0).ToList();
                foreach (var id in ids.Where(id => !SongLibData.InLibrary(id))) Add(store, 0, $"row {r.index}: song {id} is not in the song table");
                // Rows that are hidden or have buytype -1 had their song numbers checked above,
                // but do not count as selling them.
                if (r.type != StoreItemData.TypeSongPack || r.buytype == -1 || r.hide != 0) continue;
                // Rows sharing an itemvalue are merged: songs 1, 2 and songs 2, 3 give the set 1,
                // 2, 3.
                if (!packs.TryGetValue(r.itemvalue, out var set)) packs[r.itemvalue] = set = [];
                set.UnionWith(ids);
            }
            foreach (var s in lib.Where(s => s.UnlockType == SongUnlockType.StorePage))
                if (!packs.TryGetValue(s.UnlockValue, out var songs) || !songs.Contains(s.SongID))
                    Add(store, 0, $"song {s.SongID} is sold on the store page of pack {s.UnlockValue}, which does not sell it");

            var text = ContentSource.LoadText(Vireta.Game.Story.StoryStageData.StageTablePath) ?? "";
            var lines = text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var c = lines[i].Split('\t');
                // Short lines and non-integer song cells are passed over here because StoryStages
                // reports them.
                if (c.Length >= 14 && c[0].Length > 0 && c[0][0] != '#' && int.TryParse(c[4], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var song) && !SongLibData.InLibrary(song))
                    Add("Data/StoryStageDataCN.txt", i + 1, $"song {song} is not in the song table");
            }
        }
    }
}
