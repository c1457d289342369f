/*
 * Drives one shared dialog box whose MyStatus decides what may happen: auto-play, its button and
 * skip-all act only in Show, so a routine that sets wait holds them off. ShowDialog runs
 * SingleLine, which sets the focus, brings the role in, then writes the name and plays the text.
 * SkipEvent moves on, to ComboDialog for a combo dialog and otherwise to _Close, which runs the
 * box fade and the roles' exit side by side, waits, clears the script position and calls
 * OnDialogEndEvent last. RoleFocus is the state the role methods share: 1 and 2 are the two sides,
 * 3 the story item.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Data.Text;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Story;

/// <summary>
/// The dialog player: one box kept across scene loads that plays the scripted dialogs line by line with up to two
/// half-body role pictures, a name plate, four box styles, an advance button, skip-all and auto-play, and single
/// lines outside any script for the tutorial. A later duplicate destroys itself.
/// </summary>
public partial class RoleDialog : BasisDialog
{
    public const string TemplatePath = "prefab/Com/RoleDialog";
    public const string BareNodeName = "EngineSingletonT";

    /// <summary>Role 0 has no picture of its own in dialogs; this role's stands in.</summary>
    public const int ZeroRolePicture = 41;

    public const float UnfocusedScale = 0.95f, FocusTime = 0.3f, RoleOutTime = 0.4f, RoleInWait = 0.7f, EndCloseTime = 0.5f;
    /// <summary>
    /// CloseWait has to stay longer than EndCloseTime (0.6 s against 0.5 s), because _Close reports
    /// the end after CloseWait while the box and the roles are still leaving during EndCloseTime.
    /// </summary>
    const float CloseWait = 0.6f, ButtonOutTime = 0.3f, BoxSwitchTime = 0.35f, BoxSwitchWait = 0.4f, RoleChangeWait = 0.5f;
    const float AutoPlayFirst = 2f;

    private static RoleDialog? instance;

    public bool InitialSettingRole;
    public Node? MainObj;
    public Color DialogDefColor = Color.Black;

    /// <summary>
    /// The role whose picture this side holds, or -1 before the first. LoadRole skips loading when
    /// the id matches, and closing keeps it, so whoever changes the picture by another way must
    /// change this too.
    /// </summary>
    public int RoleId = -1;
    public Tool_Glide? Role;
    public Image? RoleImage;
    public Tool_Glide? _RoleImage;
    /// <summary>
    /// Index into FocusColor and NonFocusColor for this side; Tint falls back to entry 0 when it is
    /// out of range.
    /// </summary>
    public int Role1Effect;
    public int NameId = -1;
    public Label? RoleName1;
    public Tool_Glide? RoleName1Obj;

    public int Role2Id = -1;
    public Tool_Glide? Role2;
    public Image? RoleImage2;
    public Tool_Glide? _RoleImage2;
    public int Role2Effect;
    public int Name2Id = -1;
    public Label? RoleName2;
    public Tool_Glide? RoleName2Obj;

    public Tool_Glide? StoryItem;
    public Image? StoryItemRenderer;

    /// <summary>
    /// Written directly where the focus must change without retinting the pictures; the RoleFocus
    /// property also starts the tint and scale tweens.
    /// </summary>
    int _RoleFocus;
    public readonly List<Color> FocusColor = [new(1, 1, 1, 1), new(0, 0, 0, 0.75f), new(1, 1, 1, 0.75f)];
    public readonly List<Color> NonFocusColor = [new(0.5f, 0.5f, 0.5f, 1), new(0, 0, 0, 0.5f), new(0.5f, 0.5f, 0.5f, 0.75f)];
    public readonly List<Node> DialogBg = [];
    /// <summary>
    /// Goes back to -1 once the box has faded out, when no box is in use.
    /// </summary>
    public int DialogFocus = -1;
    public Tool_Glide? SkipAllBtn;

    public bool isComboDialog;
    public int StoryId, ChapterId, PizId;
    public int DialogId;
    public int MaxDialogId;

    public Tool_Glide? AutoPlayObj;
    public Image? AutoPlayIcon;
    public Label? AutoPlayText;
    public bool isAutoPlay;
    /// <summary>
    /// The RealNow reading from which OnUpdate measures AutoPlayInterval.
    /// </summary>
    public float AutoPlayTimer;
    public float AutoPlayInterval = 2.5f;

    public Node? OptimizationObj;
    public Label? OptimizationDialogTitle;
    public Label? OptimizationDialog;

    bool firstRun = true;

    /// <summary>
    /// A player left over from an earlier engine does not count, even when it was not destroyed, so
    /// the engine comparison keeps Instance from handing out one that belongs to another scene
    /// tree.
    /// </summary>
    public static bool Exists => instance is { IsDestroyed: false } i && ReferenceEquals(i.Engine, Engine.Current);

    public static RoleDialog Instance
    {
        // Tries the cheapest source first: the remembered player, then one already in the scene,
        // even an inactive one, then the template, and at last a bare node. A node already being
        // destroyed is passed over, since a duplicate removes itself in OnCreate.
        get
        {
            if (Exists) return instance!;
            foreach (var root in Engine.Current.Roots)
                if (root.GetComponentInChildren<RoleDialog>(includeInactive: true) is { IsDestroying: false } found)
                    return instance = found;
            var node = Templates.Instantiate(TemplatePath);
            if (node?.GetComponentInChildren<RoleDialog>(includeInactive: true) is { } made) return instance = made;
            Debug.LogWarning("EngineSingletonP: 無效的初始化路徑");
            // A template without the component is of no use here, so its node is removed before
            // the bare one is made.
            node?.Destroy();
            return new Node(BareNodeName).AddComponent<RoleDialog>();
        }
    }

    protected override void OnCreate()
    {
        // A duplicate leaves before it can take over the static reference or run the base set-up,
        // so the first player stays in charge.
        if (Exists && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        base.OnCreate();
    }

    /// <summary>Caches the tweens, hides the box and both roles; unlike the base box it keeps its own object shown.</summary>
    protected override void SetUp()
    {
        _RoleImage ??= RoleImage?.Node.GetComponent<Tool_Glide>();
        _RoleImage2 ??= RoleImage2?.Node.GetComponent<Tool_Glide>();
        // The plate's tween sits on the label's parent, so that the plate and its text move
        // together. References that are set already are kept by the null-coalescing assignment.
        RoleName1Obj ??= RoleName1?.Node.Parent?.GetComponent<Tool_Glide>();
        RoleName2Obj ??= RoleName2?.Node.Parent?.GetComponent<Tool_Glide>();
        DialogTextObj ??= DialogText?.Node.GetComponent<Tool_Glide>();
        OptimizationObj ??= OptimizationDialogTitle?.Node.Parent;
        DialogObj?.Node.SetActive(false);
        Role?.Node.SetActive(false);
        Role2?.Node.SetActive(false);
    }

    protected override void OnStart()
    {
        // Guards the language subscription, which must not be made twice for one player.
        if (!firstRun) return;
        firstRun = false;
        SubscribeLanguage();
        FXInitialize();
    }

    /// <summary>Once a run: asks for role 1's picture and drops it, so that the picture bundle is ready.</summary>
    public static void Creation()
    {
        // Reading Instance makes the player if there is none, so this call can also create the
        // box.
        var player = Instance;
        if (player.InitialSettingRole) return;
        // Set before the request, so a second call returns at once even while the picture is still
        // loading.
        player.InitialSettingRole = true;
        RoleData.GetHalfRoleSprite(1, _ => { });
    }

    public int RoleFocus
    {
        get => _RoleFocus;
        set
        {
            // Stored before the tints are set. Value 3, the story item, matches no case and leaves
            // both roles tinted as they were; 4 lights both sides.
            _RoleFocus = value;
            switch (value)
            {
                case 0: RoleFocusSet(1, false); RoleFocusSet(2, false); break;
                case 1: RoleFocusSet(1, true); RoleFocusSet(2, false); break;
                case 2: RoleFocusSet(1, false); RoleFocusSet(2, true); break;
                case 4: RoleFocusSet(1, true); RoleFocusSet(2, true); break;
            }
        }
    }

    public Color Tint(int effect, bool focus)
    {
        // With effect 1 a focused role gets (0, 0, 0, 0.75) and an unfocused one (0, 0, 0, 0.5).
        // Both lists need the same order, since one index serves both.
        var list = focus ? FocusColor : NonFocusColor;
        return effect >= 0 && effect < list.Count ? list[effect] : list[0];
    }

    void RoleFocusSet(int Id, bool Focus)
    {
        var (role, picture, effect) = Id == 1 ? (Role, _RoleImage, Role1Effect) : (Role2, _RoleImage2, Role2Effect);
        var tint = Tint(effect, Focus);
        // A visible role glides to its new size and tint over FocusTime; a hidden one gets the
        // tint at once and keeps its scale, as nobody would see the tween.
        if (role is { } r && r.Node.ActiveInHierarchy)
        {
            r.ScaleTo(Focus ? 1f : UnfocusedScale, FocusTime);
            picture?.ColorTo(tint, FocusTime);
        }
        else picture?.ColorValueSet(tint);
    }

    /// <summary>The virtual show of the base: box 0 with the text, nobody in focus.</summary>
    public override void Show(string dialog)
    {
        MyStatus = status.Show;
        _RoleFocus = 0;
        RoleFocusSet(1, false);
        RoleFocusSet(2, false);
        DialogPlay(0, dialog);
    }

    /// <summary>One line outside a script, spoken by a role on a side, in a box; no effect, no wait, no advance button.</summary>
    public void ShowDialog(int RoleId, string dialog, int roleFocus, int a)
    {
        // The effect is cleared before the routine sets RoleFocus, because that setter reads it
        // for the tint; a later reset would leave the old effect's colour in place.
        if (roleFocus == 2) Role2Effect = 0;
        else if (roleFocus == 1) Role1Effect = 0;
        Node.SetActive(true);
        StartRoutine(SingleLine(RoleId, dialog, roleFocus, a), nameof(SingleLine));
    }

    IEnumerator SingleLine(int roleId, string dialog, int roleFocus, int box)
    {
        // Holds off auto-play and the buttons until the role has come in and the line can be
        // shown.
        MyStatus = status.wait;
        // Has to come before RoleIn, which takes the side to fill from RoleFocus and not from a
        // parameter.
        RoleFocus = roleFocus;
        // A negative id or focus 0 means a line without an entrance, so the text starts without
        // the 0.7 s wait.
        if (roleId >= 0 && RoleFocus > 0)
        {
            RoleIn(roleId);
            yield return Wait.Seconds(RoleInWait);
        }
        RoleNameSet(roleId, roleFocus);
        MyStatus = status.Show;
        DialogPlay(box, dialog);
    }

    public override void SkipEvent()
    {
        // In a combo dialog the end of a line leads on through the script; a single line has
        // nothing after it and closes.
        if (isComboDialog) ComboDialog();
        else StartRoutine(_Close(), nameof(_Close));
    }

    public override IEnumerator _Close()
    {
        // A dialog that has closed already must not raise its end event a second time.
        if (MyStatus == status.Close) yield break;
        if (SkipAllBtn is { } all && all.Node.ActiveSelf) all.ScaleOut(ButtonOutTime, Glide.EaseType.easeInBack);
        if (AutoPlayObj is { } auto && auto.Node.ActiveSelf) auto.ScaleOut(ButtonOutTime, Glide.EaseType.easeInBack);
        SkipBtn?.SetActive(false);
        // Not Close yet: RoleClose checks the status and would hide the roles at once, without
        // their move, if Close were set here.
        MyStatus = status.wait;
        DialogOut(EndCloseTime);
        StartRoutine(RoleClose(), nameof(RoleClose));
        OptimizationObj?.SetActive(false);
        Fx_MemoryEnd(EndCloseTime);
        yield return Wait.Seconds(CloseWait);
        // The script position is cleared before the end event, so a handler that starts another
        // dialog from there does not have its values wiped afterwards.
        isComboDialog = false;
        (MaxDialogId, PizId, DialogId, StoryId, ChapterId) = (0, 0, 0, 0, 0);
        MyStatus = status.Close;
        OnDialogEndEvent();
    }

    public void DialogOut(float OutTime) => StartRoutine(_DialogOut(OutTime), nameof(_DialogOut));

    IEnumerator _DialogOut(float OutTime)
    {
        if (DialogObj is not { } box) yield break;
        box.ColorTo(Color.White.WithAlpha(0f), OutTime);
        yield return Wait.Seconds(OutTime);
        // Reset only after the fade, at the moment the box is hidden.
        DialogFocus = -1;
        box.Node.SetActive(false);
    }

    void RoleIn(int RId)
    {
        if (RId < 0) return;
        switch (RoleFocus)
        {
            // For the story item the id names the item rather than a role.
            case 3: LoadStoryItem(RId); break;
            case 2: Role2?.Node.SetActive(true); LoadRole(RId, false); break;
            case 1: Role?.Node.SetActive(true); LoadRole(RId, true); break;
        }
    }

    /// <summary>Loads a side's picture unless the side holds that role already; a missing picture stays hidden.</summary>
    void LoadRole(int RId, bool MainRole)
    {
        // The id is compared before anything is hidden, so a role that speaks again does not
        // flicker.
        if ((MainRole ? RoleId : Role2Id) == RId) return;
        if (MainRole) RoleId = RId;
        else Role2Id = RId;
        var image = MainRole ? RoleImage : RoleImage2;
        // The id is already recorded at this point, even on a side without an image.
        if (image is null) return;
        image.Enabled = false;
        // Role 0 asks for picture 41, but the side still records 0, and the check below compares
        // with 0.
        RoleData.GetHalfRoleSprite(RId == 0 ? ZeroRolePicture : RId, s =>
        {
            // Pictures can arrive late: if role 5 was asked for and then role 7, the side holds 7
            // when picture 5 comes, and it is dropped.
            if (s is not Sprite sprite || image.IsDestroyed || (MainRole ? RoleId : Role2Id) != RId) return;
            image.Sprite = sprite;
            image.Enabled = true;
        });
    }

    void RoleNameSet(int RNameId, int focus)
    {
        // Focus values other than 1 and 2 have no name plate and change nothing.
        if (focus == 1)
        {
            NameId = RNameId;
            RoleName1?.SetText(StoryDialogData.GetRoleName(RNameId));
        }
        else if (focus == 2)
        {
            Name2Id = RNameId;
            RoleName2?.SetText(StoryDialogData.GetRoleName(RNameId));
        }
    }

    IEnumerator RoleOut(int RFocus)
    {
        // Side 3 gives null here and so falls through to the story item branch.
        var role = RFocus == 1 ? Role : RFocus == 2 ? Role2 : null;
        if (role is { } r && r.Node.ActiveSelf)
        {
            r.MoveTo(r.MoveSetMode.Form, RoleOutTime);
            yield return Wait.Seconds(RoleOutTime);
            r.Node.SetActive(false);
            // The focus is cleared only if it still points at the side that left; a focus set
            // during the 0.4 s wait survives.
            if (RoleFocus == RFocus) _RoleFocus = 0;
        }
        else if (RFocus == 3 && StoryItem is { } item && item.Node.ActiveSelf)
        {
            StoryItemClose();
            yield return Wait.Seconds(RoleOutTime);
            if (RoleFocus == 3) _RoleFocus = 0;
        }
    }

    /// <summary>Both roles leave at the end; the remembered ids stay, so the next dialog need not reload a picture.</summary>
    IEnumerator RoleClose()
    {
        // When the dialog is closed already the moves and the wait are skipped, and only the
        // hiding below is done.
        if (MyStatus != status.Close)
        {
            foreach (var r in new[] { Role, Role2 })
                if (r is not null && r.Node.ActiveSelf) r.MoveTo(r.MoveSetMode.Form, EndCloseTime);
            StoryItemClose();
            yield return Wait.Seconds(EndCloseTime);
        }
        Role?.Node.SetActive(false);
        Role2?.Node.SetActive(false);
        StoryItem?.Node.SetActive(false);
        _RoleFocus = 0;
    }

    /// <summary>Advances by itself once the line has stood for its interval, through the same rule as a tap.</summary>
    protected override void OnUpdate()
    {
        // With the timer at 10 and an interval of 2.5, the line stands through 12.5 and moves on
        // in the first frame after it.
        if (!isAutoPlay || MyStatus != status.Show || RealNow <= AutoPlayTimer + AutoPlayInterval) return;
        // Restarted before the advance, so the next frame does not advance again.
        AutoPlayTimer = RealNow;
        _OnSkip();
    }

    public void OnAutoPlay(UIButton btn)
    {
        if (MyStatus != status.Show) return;
        btn.UIClick(0.1f);
        ComSEPlayer.Instance.Play_ClickS();
        isAutoPlay = !isAutoPlay;
        AutoPlayTextSet();
    }

    void AutoPlayTextSet()
    {
        // Called after the flag is flipped: entry 52 goes with auto-play on, 51 with it off, and
        // the icon shows only while it is off.
        AutoPlayText?.SetText(ProcessInfo.GetProcessDates(1, isAutoPlay ? 52 : 51));
        AutoPlayIcon?.Node.SetActive(!isAutoPlay);
    }

    public void OnSkipAll()
    {
        if (MyStatus != status.Show) return;
        ComSEPlayer.Instance.Play_Click();
        // Ends the whole dialog and does not step through its remaining lines.
        Close();
    }

    public void SystemReset()
    {
        // Sets white at once, without a tween, and leaves the focus and effect values alone.
        _RoleImage?.ColorValueSet(Color.White);
        _RoleImage2?.ColorValueSet(Color.White);
    }

    /// <summary>The world position of a side's picture.</summary>
    Vector3 PicturePos(bool left) => (left ? RoleImage : RoleImage2)?.Node.Position ?? Vector3.Zero;
}
