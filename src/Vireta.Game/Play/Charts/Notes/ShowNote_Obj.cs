/*
 * Deals show-note entries out to the slots of their kind and drives those slots. OnStart builds
 * one slot per node; until then the lists are empty, and entries and preloads are dropped. ShowSet
 * arms the next slot in turn, and NoteUpdate must keep running for it to appear and fade.
 */
using Vireta.Platform.Core;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>The show notes of a play: role portraits (type 11) and story pictures (type 12), each kind in its own slots.</summary>
public sealed class ShowNote_Obj : Component
{
    public Node[] RoleObjs = [];
    public Node[] StoryObjs = [];
    public readonly List<ShowNote_Data> ShowNote_RoleDataList = [];
    public readonly List<ShowNote_Data> ShowNote_StoryDataList = [];
    public int NowRoleId;
    public int NowStoryId;

    protected override void OnStart()
    {
        foreach (var r in RoleObjs) ShowNote_RoleDataList.Add(new ShowNote_Data(r, true));
        foreach (var s in StoryObjs) ShowNote_StoryDataList.Add(new ShowNote_Data(s, false));
    }

    /// <summary>Called ahead of the entry's time, when the approach clock reaches it, so the picture has time to load.</summary>
    public void ShowSet(GameNoteData N)
    {
        if (N.Type == NoteCode.ShowNote2) Next(ShowNote_StoryDataList, ref NowStoryId)?.ShowSet(N);
        else if (N.Type == NoteCode.ShowNote1) Next(ShowNote_RoleDataList, ref NowRoleId)?.ShowSet(N);
    }

    /// <summary>
    /// With three slots and id 2 this returns slot 2 and sets id to 0, so the fourth entry takes
    /// the first slot again, even if that one is still showing.
    /// </summary>
    static ShowNote_Data? Next(List<ShowNote_Data> slots, ref int id)
    {
        if (slots.Count == 0) return null;
        var slot = slots[id % slots.Count];
        id = (id + 1) % slots.Count;
        return slot;
    }

    public void NoteUpdate(float NowTime)
    {
        foreach (var r in ShowNote_RoleDataList) r.DataUpdate(NowTime);
        foreach (var s in ShowNote_StoryDataList) s.DataUpdate(NowTime);
    }

    /// <summary>
    /// Loads into the slot the next ShowSet will take, without moving NowRoleId; a second preload
    /// before that ShowSet lands in the same slot.
    /// </summary>
    public void PreloadRoleImage(int ImageId)
    {
        if (ShowNote_RoleDataList.Count > 0) ShowNote_RoleDataList[NowRoleId % ShowNote_RoleDataList.Count].PreloadImage(ImageId);
    }

    public void PreloadStoryImage(int ImageId)
    {
        if (ShowNote_StoryDataList.Count > 0) ShowNote_StoryDataList[NowStoryId % ShowNote_StoryDataList.Count].PreloadImage(ImageId);
    }

    public void Out()
    {
        foreach (var r in ShowNote_RoleDataList) r.Out();
        foreach (var s in ShowNote_StoryDataList) s.Out();
    }

    public void Close()
    {
        foreach (var r in ShowNote_RoleDataList) r.Close();
        foreach (var s in ShowNote_StoryDataList) s.Close();
    }
}
