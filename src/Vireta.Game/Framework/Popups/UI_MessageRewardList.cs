/*
 * Shows a popup of reward rows from one shared instance that is kept across scenes and hidden
 * between uses. Show fills pooled rows, hides the unused ones, and fades and scales the window in.
 * Close is accepted only once that scaling has completed; it plays the reverse, hides the node and
 * then runs the callback given to Show. Each row switches its own icon and text in Create.
 */
using System.Numerics;
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Popups;

public enum RewardElementType { InfoText = 0, Coin = 1, SpecialCoin = 2 }

/// <summary>A popup listing reward rows, an icon and a text each; rows come from a pool that grows and is reused.</summary>
public sealed partial class UI_MessageRewardList : Component
{
    public const string TemplatePath = "prefab/Com/UI_MessageRewardList";
    const float FadeTime = 0.4f;
    const float StartScale = 0.2f;

    static UI_MessageRewardList? instance;

    public Func<Node>? ListElementPrefab;
    public CanvasGroup? Root;
    public Node? WindowRoot;
    public Node? ListRoot;
    public List<UI_RewardListElement> elementPool = [];
    public Action? onCloseCallback;
    /// <summary>
    /// Set when the opening scale completes and cleared by the Close that is accepted, so a second
    /// press during the closing animation does nothing.
    /// </summary>
    public bool readyClose;

    public static UI_MessageRewardList Instance => SceneLookup.Page(ref instance, TemplatePath);

    protected override void OnCreate()
    {
        // The first live instance takes the slot and hides itself until Show; a duplicate destroys
        // its own node instead. The reference check lets an instance that already holds the slot
        // through.
        if (!SceneLookup.Alive(instance) || ReferenceEquals(instance, this))
        {
            instance = this;
            Node.KeepAcrossScenes();
            Node.SetActive(false);
        }
        else
        {
            Node.Destroy();
        }
    }

    /// <summary>
    /// The length of content decides the number of rows, so elementType needs an entry at each of
    /// its indexes.
    /// </summary>
    public void Show(RewardElementType[] elementType, string[] content, Action? onClose)
    {
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        ListRoot!.LocalPosition = Vector3.Zero;
        PopupServices.Sounds?.Play_Unlocked();
        onCloseCallback = onClose;
        for (var i = 0; i < content.Length; i++)
        {
            // Adding one row is enough, as i rises by one: with 2 pooled rows and 3 texts, only i
            // = 2 creates a row.
            if (i >= elementPool.Count) elementPool.Add(NewRow());
            var row = elementPool[i];
            row.Node.SetParent(ListRoot, keepWorldPosition: false);
            row.Node.LocalScale = Vector3.One;
            PlaceRow(row.Node, i);
            row.Create(elementType[i], content[i]);
        }
        // Rows left from a longer list are hidden and kept for reuse: with 5 pooled and 3 texts,
        // rows 3 and 4 go dark.
        for (var i = content.Length; i < elementPool.Count; i++) elementPool[i].Node.SetActive(false);
        Root!.Alpha = 0f;
        TargetTweens.To(() => Root.Alpha, 1f, FadeTime, a => Root.Alpha = a, Root).SetEase(Ease.OutQuad);
        WindowRoot!.LocalScale = new Vector3(StartScale);
        WindowRoot.ScaleTo(Vector3.One, FadeTime).SetEase(Ease.OutBack).OnComplete(() => readyClose = true);
    }

    UI_RewardListElement NewRow()
    {
        // Without a prefab the row is a bare node whose icon and text stay null, which Create
        // tolerates.
        var node = ListElementPrefab is { } make ? Templates.Instantiate(make, ListRoot) : new Node("Row", ListRoot);
        return node.GetComponent<UI_RewardListElement>() ?? node.AddComponent<UI_RewardListElement>();
    }

    public void Close()
    {
        if (!readyClose) return;
        readyClose = false;
        PopupServices.Sounds?.Play_Click();
        TargetTweens.To(() => Root!.Alpha, 0f, FadeTime, a => Root!.Alpha = a, Root).SetEase(Ease.InBack);
        WindowRoot!.ScaleTo(Vector3.Zero, FadeTime).SetEase(Ease.InBack).OnComplete(() =>
        {
            // Hidden before the callback, which may open the list again.
            Node.SetActive(false);
            // Taken out and cleared before the call, because a callback that calls Show stores a
            // new one, which clearing afterwards would erase.
            var callback = onCloseCallback;
            onCloseCallback = null;
            callback?.Invoke();
        });
    }
}

/// <summary>One row of the reward list: an icon (none for a plain text) and its text.</summary>
public sealed class UI_RewardListElement : Component
{
    public Sprite? Coin;
    public Sprite? SpecialCoin;
    public Image? Icon;
    public Vireta.Platform.Text.Label? InfoText;

    public void Create(RewardElementType type, string content)
    {
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        // A reused row may have hidden its icon for a plain text, so it is shown again before the
        // type decides.
        Icon?.Node.SetActive(true);
        if (InfoText is not null) InfoText.Text = content;
        switch (type)
        {
            case RewardElementType.InfoText: Icon?.Node.SetActive(false); break;
            case RewardElementType.Coin: if (Icon is not null) Icon.Sprite = Coin; break;
            case RewardElementType.SpecialCoin: if (Icon is not null) Icon.Sprite = SpecialCoin; break;
        }
    }
}
