using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Game.Missions.Pages;

/// <summary>
/// The help popup: one full help picture in the player's text language, closed by its button or the back key, after
/// which the opener is called back. It belongs to the scene it was made in; the next scene makes its own.
/// </summary>
public sealed partial class UI_Help : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/" + nameof(UI_Help);

    static UI_Help? instance;

    public status MyStatus = status.Ready;

    /// <summary>The popup's entrance; played backwards it closes, and its closing time is how long the close waits.</summary>
    public ShowAnimation? RootTween;

    /// <summary>Where the picture shows.</summary>
    public Node? HelpImage;

    /// <summary>The pictures of each language, indexed by <see cref="HelpType"/>.</summary>
    public Node?[] HelpSpritesTW = [], HelpSpritesCN = [], HelpSpritesEN = [], HelpSpritesJP = [];

    Action? closeCallback;

    public static UI_Help Instance => SceneLookup.Page(ref instance, TemplatePath);

    protected override void OnCreate()
    {
        if (!SceneLookup.Alive(instance)) instance = this;
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The picture list of a text language: the mainland edition always shows the Simplified Chinese one.</summary>
    public Node?[] PicturesFor(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => HelpSpritesTW,
        SystemLanguage.Japanese => HelpSpritesJP,
        SystemLanguage.ChineseSimplified => HelpSpritesCN,
        _ => HelpSpritesEN,
    };

    public void Show(HelpType type, Action? onClose)
    {
        closeCallback = onClose;
        Node.SetActive(true);
        var chosen = PicturesFor(GameData.Language);
        foreach (var list in new[] { HelpSpritesTW, HelpSpritesCN, HelpSpritesEN, HelpSpritesJP })
            for (var i = 0; i < list.Length; i++)
                list[i]?.SetActive(ReferenceEquals(list, chosen) && i == (int)type);
        RootTween?.Play(true);
        MyStatus = status.Show;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Escape)) Close();
    }

    public void Close()
    {
        if (MyStatus != status.Show) return;
        PopupServices.Sounds?.Play_Click();
        RootTween?.Play(false);
        MyStatus = status.Ready;
        StartRoutine(Closing(), nameof(Closing));
    }

    IEnumerator Closing()
    {
        yield return Wait.Seconds(RootTween?.OutTime ?? 0f);
        Node.SetActive(false);
        // Kept: the next show replaces it.
        closeCallback?.Invoke();
    }
}
