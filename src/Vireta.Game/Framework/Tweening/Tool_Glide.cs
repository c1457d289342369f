/*
 * Captures a node's original position, rotation, scale and colour once, then on each enable stops
 * the node's tweens, puts back the chosen start values and starts the flagged channels after a
 * wait. Scripted requests keep their action in the channel's slot, stop the tween of the same name
 * and hand the new one a completion delegate. Channel completions pass through OnChannelComplete,
 * which may start a second configured set, and end in GlideComplete; ScaleOut and ColorOut finish
 * in CompleteClose instead. Colour is read and written through MyRendererMode, so the mode must be
 * settled before the original colour is captured.
 */
using System.Collections;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Tweening;

/// <summary>
/// The tween component of pages, popups, buttons and play objects: four configured channels (move, rotation, scale,
/// colour) that restart on every enable, and scripted requests with one pending completion action per channel.
/// Every request is a named tween of this node: "Move", "Rotate", "Scale", "Color", and "Shake" for shakes.
/// </summary>
public sealed partial class Tool_Glide : Component
{
    public enum Style { Addition = 0, To = 1, Form = 2, FormTo = 3, Shake = 4, By = 5, SlowShake = 6 }

    /// <summary>
    /// None leaves the present value alone, OriginalValue writes back what SetOriginalValue
    /// captured, and GlideForm writes the Form of the channel's own set.
    /// </summary>
    public enum RestStart { None = 0, OriginalValue = 1, GlideForm = 2 }

    /// <summary>
    /// Text3D is accepted as a configured value, but ResolveMode answers it with Text or a fallback
    /// and never with Text3D itself.
    /// </summary>
    public enum RendererMode { Sprite = 0, Mesh = 1, Image = 2, Text = 3, Text3D = 4, None = 5, CanvasGroup = 6, SpriteGroup = 7 }

    public const string MoveName = "Move";
    public const string RotateName = "Rotate";
    public const string ScaleName = "Scale";
    public const string ColorName = "Color";
    public const string ShakeName = "Shake";
    const string StartRoutineName = "GlideSet";

    public bool UseOnEnable = true;
    public float DelayTime;
    /// <summary>
    /// Governs colour, scale and rotation on enable; position follows RestStartValue_Move, so a
    /// node can stay where it is and still reset its look.
    /// </summary>
    public RestStart RestStartValue;
    public RestStart RestStartValue_Move;
    public RendererMode MyRendererMode = RendererMode.Image;
    /// <summary>
    /// True until SetOriginalValue has run; setting it to true again makes the next enable capture
    /// the originals afresh. Starting it at false leaves the originals at their field values.
    /// </summary>
    public bool InitialEnable = true;
    public Node? Mytransform;

    public bool MoveFlag;
    public GlideSetDef MoveSetMode = new();
    public Space MySpace = Space.Self;
    public Vector3 ShakeOriginaPos;
    /// <summary>
    /// Local or world position, according to MoveSetMode.islocal at the capture. StartValueSet
    /// writes it back under the flag's value at that later time, so a change of the flag in between
    /// would put the numbers in the other space.
    /// </summary>
    public Vector3 OriginalPos;

    public bool RotationFlag;
    public GlideSetDef RotationSetMode = new();
    public Vector3 ShakeOriginaRotate;
    public Vector3 OriginalRotate;

    public bool ScaleFlag;
    public GlideSetScale ScaleSetMode = new();
    /// <summary>
    /// The base that ratio scales are multiplied by: with an original of (2, 2, 2), a ratio of 0.5
    /// asks for (1, 1, 1).
    /// </summary>
    public Vector3 OriginalScale = Vector3.One;

    public bool ColorFlag;
    public GlideSetColor ColorSetMode = new();
    public Color OriginalColor = Color.White;

    /// <summary>The inspector's completion event; none when the template binds nothing.</summary>
    public Action? CompleteEvent;

    /// <summary>
    /// One slot per channel: a new action replaces the pending one, which is then not run. Requests
    /// without an action leave the slot alone, so an action still pending runs when the later tween
    /// completes.
    /// </summary>
    public Action? CompleteAction_Move;
    public Action? CompleteAction_Rotation;
    public Action? CompleteAction_Scale;
    public Action? CompleteAction_Color;

    /// <summary>
    /// The pause in seconds between the end of a channel's first tween and the start of its second
    /// set; zero or less starts the set within the completion call.
    /// </summary>
    public float DelayTime2;
    public bool MoveFlag2;
    /// <summary>
    /// Goes up when the second set is asked for; while it stays true, completions of the channel go
    /// straight on to GlideComplete.
    /// </summary>
    public bool Move2End;
    public GlideSetDef MoveSetMode2 = new();
    public bool RotationFlag2;
    public bool Rotation2End;
    public GlideSetDef RotationSetMode2 = new();
    public bool ScaleFlag2;
    public bool Scale2End;
    public GlideSetScale ScaleSetMode2 = new();
    public bool ColorFlag2;
    public bool Color2End;
    public GlideSetColor ColorSetMode2 = new();

    /// <summary>The space of additive moves and turns: the node's own axes or the world's.</summary>
    public enum Space { Self, World }

    /// <summary>The source of randomness of the shakes; the shared one unless a test gives its own.</summary>
    public Randomness Chance { get; set; } = Randomness.Shared;

    /// <summary>
    /// Falls back to Node on first use, so requests and resets work even before SetOriginalValue
    /// has filled Mytransform.
    /// </summary>
    Node T => Mytransform ??= Node;

    // The completions every request hands its tween, made once with the component.
    readonly Action moveDone, rotationDone, scaleDone, colorDone, closeDone, slowShakeMove, slowShakeRotate;

    public Tool_Glide() =>
        (moveDone, rotationDone, scaleDone, colorDone, closeDone, slowShakeMove, slowShakeRotate) =
        (Moveoncomplete, Rotationoncomplete, Scaleoncomplete, Coloroncomplete, CompleteClose, SlowShakeMove, SlowShakeRotate);

    protected override void OnCreate()
    {
        SetOriginalValue();
        startSteps = new StartSteps(this);
        ReserveRoutine(ref startRun);
    }

    protected override void OnEnable()
    {
        // Does nothing after the capture in OnCreate unless InitialEnable was set to true again,
        // so the originals are not replaced by the state a half-finished tween left behind.
        SetOriginalValue();
        _Reset();
    }

    void SetOriginalValue()
    {
        if (!InitialEnable) return;
        InitialEnable = false;
        Mytransform = Node;
        OriginalScale = T.LocalScale;
        // The mode has to be settled before GetColorValue reads through it; a mode without its
        // component would make the fallback colour the original.
        CheckRendererMode();
        OriginalColor = GetColorValue();
        OriginalPos = MoveSetMode.islocal ? T.LocalPosition : T.Position;
        OriginalRotate = RotationSetMode.islocal ? T.LocalEulerAngles : T.EulerAngles;
    }

    /// <summary>The enable reset: every tween of the node stops, the start values return, the channels start again.</summary>
    public void _Reset()
    {
        // The waiting start is stopped first and the tweens next, so neither can write over the
        // values that StartValueSet puts back.
        StopRoutine(StartRoutineName);
        Glide.Stop(Node);
        StartValueSet();
        // Covers a reset that comes before OnCreate has made the steps. The Reset that follows is
        // needed on each run, because finished steps stay past their last case and would start
        // nothing.
        startSteps ??= new StartSteps(this);
        startSteps.Reset();
        RestartRoutine(ref startRun, startSteps, StartRoutineName);
    }

    void StartValueSet()
    {
        if (RestStartValue == RestStart.GlideForm)
        {
            if (ColorFlag) ColorValueSet(ColorSetMode.Form);
            // With UseRatio, Form is a factor: 0.5 on an original of 3 gives 1.5. Without it, Form
            // is the scale itself.
            if (ScaleFlag) T.LocalScale = ScaleSetMode.UseRatio ? ScaleSetMode.Form * OriginalScale : ScaleSetMode.Form;
            if (RotationFlag) SetRotation(RotationSetMode.Form, RotationSetMode.islocal);
        }
        else if (RestStartValue == RestStart.OriginalValue)
        {
            if (ColorFlag) ColorValueSet(OriginalColor);
            if (ScaleFlag) T.LocalScale = OriginalScale;
            if (RotationFlag) SetRotation(OriginalRotate, RotationSetMode.islocal);
        }
        if (!MoveFlag) return;
        if (RestStartValue_Move == RestStart.GlideForm) SetPosition(MoveSetMode.Form, MoveSetMode.islocal);
        else if (RestStartValue_Move == RestStart.OriginalValue) SetPosition(OriginalPos, MoveSetMode.islocal);
    }

    /// <summary>
    /// Runs after the wait, so a channel flag changed between the enable and this moment still
    /// counts.
    /// </summary>
    void StartChannels()
    {
        if (MoveFlag) MoveSet();
        if (RotationFlag) RotationSet();
        if (ScaleFlag) ScaleSet();
        if (ColorFlag) ColorSet();
    }

    // The start of the channels on every enable, after the delay or at the end of the frame: one routine object and
    // one set of steps per component, so a note or ball that pops in on every show makes nothing new.
    StartSteps? startSteps;
    Routine? startRun;
    readonly Wait startDelay = Wait.Timer();

    /// <summary>
    /// Written by hand because the object of an iterator method does not support Reset; here Reset
    /// sends the step back to 0 and the same object can run again.
    /// </summary>
    sealed class StartSteps(Tool_Glide glide) : IEnumerator
    {
        int step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // Step 0 hands out the wait, step 1 starts the channels and ends, and further calls
            // end at once. A DelayTime of 0.2 waits on the timer set to 0.2; zero or less waits
            // for the end of the frame.
            switch (step++)
            {
                case 0:
                    Current = glide.DelayTime > 0f ? glide.startDelay.Set(glide.DelayTime) : Wait.EndOfFrame;
                    return true;
                case 1:
                    Current = null;
                    glide.StartChannels();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => (step, Current) = (0, null);
    }

    /// <summary>Makes ahead the runs of <paramref name="count"/> requests, so a scene's busiest moment makes none.</summary>
    public static void Reserve(int count) => GlideRun.Reserve(count);

    // ---- Scripted requests.

    public void MoveSet(Action _CompleteAction)
    {
        // Stored before the request is made, so that even a tween that completed at once would
        // find its action.
        CompleteAction_Move = _CompleteAction;
        MoveSet();
    }

    public void MoveTo(Vector3 moveTo, float moveTime) => MoveTo(moveTo, moveTime, MoveSetMode.EaseType);

    public void MoveTo(Vector3 moveTo, float moveTime, Action _CompleteAction)
    {
        CompleteAction_Move = _CompleteAction;
        MoveTo(moveTo, moveTime);
    }

    public void MoveTo(Vector3 moveTo, float moveTime, Glide.EaseType EaseType, Action _CompleteAction)
    {
        CompleteAction_Move = _CompleteAction;
        MoveTo(moveTo, moveTime, EaseType);
    }

    /// <summary>
    /// Stops the tween named Move alone, so a shake, which has its own name, goes on. The target is
    /// taken as local or world by MoveSetMode.islocal, even though the call is scripted.
    /// </summary>
    public void MoveTo(Vector3 moveTo, float moveTime, Glide.EaseType EaseType)
    {
        Glide.Stop(Node, MoveName);
        MoveToRequest(MoveName, moveTo, moveTime, EaseType, Glide.LoopType.none, MoveSetMode.islocal, moveDone);
    }

    public void MoveTo_orienttopath(Vector3 moveTo, float MoveTime, bool iscurve, Action _CompleteAction)
    {
        CompleteAction_Move = _CompleteAction;
        MoveTo_orienttopath(moveTo, MoveTime, iscurve);
    }

    /// <summary>Follows a bent two-point path (or goes straight), facing the way it moves.</summary>
    public void MoveTo_orienttopath(Vector3 moveTo, float MoveTime, bool iscurve)
    {
        Glide.Stop(Node, MoveName);
        var p = T.Position;
        // The middle point lies 30% of the way in x, at the start's height in y and half way in z:
        // from (0, 0, 0) to (10, 4, 20) it is (3, 0, 10).
        var bend = p + ((moveTo - p) * new Vector3(0.3f, 0f, 0.5f));
        Request(MoveName, MoveTime, MoveSetMode.EaseType, Glide.LoopType.none, GlideRun.Path(this, MoveSetMode.islocal, iscurve, bend, moveTo), moveDone);
    }

    public void RotationSet(Action _CompleteAction)
    {
        CompleteAction_Rotation = _CompleteAction;
        RotationSet();
    }

    public void RotateTo(Vector3 To_Rotation, float RotationTime) => RotateTo(To_Rotation, RotationTime, RotationSetMode.EaseType);

    public void RotateTo(Vector3 To_Rotation, float RotationTime, Action _CompleteAction)
    {
        CompleteAction_Rotation = _CompleteAction;
        RotateTo(To_Rotation, RotationTime);
    }

    public void RotateTo(Vector3 To_Rotation, float RotationTime, Glide.EaseType EaseType, Action _CompleteAction)
    {
        CompleteAction_Rotation = _CompleteAction;
        RotateTo(To_Rotation, RotationTime, EaseType);
    }

    /// <summary>
    /// The overloads with an action fill the slot first and end here. The space of the turn follows
    /// RotationSetMode.islocal, the flag that OriginalRotate was captured under.
    /// </summary>
    public void RotateTo(Vector3 To_Rotation, float RotationTime, Glide.EaseType EaseType)
    {
        Glide.Stop(Node, RotateName);
        RotateToRequest(RotateName, To_Rotation, RotationTime, EaseType, Glide.LoopType.none, RotationSetMode.islocal, rotationDone);
    }

    public void ScaleSet(Action _CompleteAction)
    {
        CompleteAction_Scale = _CompleteAction;
        ScaleSet();
    }

    public void ScaleSet(Style ScaleMode, Vector3 To_Scale, Vector3 Form_Scale, float ScaleTime, Glide.LoopType ScaleLooptype, Glide.EaseType ScaleEaseType, Action _CompleteAction)
    {
        CompleteAction_Scale = _CompleteAction;
        ScaleSet(ScaleMode, To_Scale, Form_Scale, ScaleTime, ScaleLooptype, ScaleEaseType);
    }

    public void ScaleTo(bool Scale_isValue, Vector3 To_Scale, float ScaleTime) => ScaleTo(Scale_isValue, To_Scale, ScaleTime, ScaleSetMode.EaseType);

    public void ScaleTo(bool Scale_isValue, Vector3 To_Scale, float ScaleTime, Action _CompleteAction)
    {
        CompleteAction_Scale = _CompleteAction;
        ScaleTo(Scale_isValue, To_Scale, ScaleTime);
    }

    public void ScaleTo(bool Scale_isValue, Vector3 To_Scale, float ScaleTime, Glide.EaseType EaseType, Action _CompleteAction)
    {
        CompleteAction_Scale = _CompleteAction;
        ScaleTo(Scale_isValue, To_Scale, ScaleTime, EaseType);
    }

    /// <summary>
    /// Scale_isValue true takes To_Scale as the final local scale; false takes it as a factor of
    /// OriginalScale, so 1.2 on an original of (2, 2, 2) ends at (2.4, 2.4, 2.4).
    /// </summary>
    public void ScaleTo(bool Scale_isValue, Vector3 To_Scale, float ScaleTime, Glide.EaseType EaseType)
    {
        Glide.Stop(Node, ScaleName);
        ScaleToRequest(ScaleName, Scale_isValue ? To_Scale : To_Scale * OriginalScale, ScaleTime, EaseType, Glide.LoopType.none, scaleDone);
    }

    /// <summary>
    /// The single-number overloads take a factor of the original scale, not of the present one, so
    /// a To_Scale of 1 goes back to the original size from wherever the node is.
    /// </summary>
    public void ScaleTo(float To_Scale, float ScaleTime) => ScaleTo(false, new Vector3(To_Scale), ScaleTime);

    public void ScaleTo(float To_Scale, float ScaleTime, Action _CompleteAction) => ScaleTo(false, new Vector3(To_Scale), ScaleTime, _CompleteAction);

    public void ScaleTo(float To_Scale, float ScaleTime, Glide.EaseType EaseType) => ScaleTo(false, new Vector3(To_Scale), ScaleTime, EaseType);

    public void ScaleTo(float To_Scale, float ScaleTime, Glide.EaseType EaseType, Action _CompleteAction) => ScaleTo(false, new Vector3(To_Scale), ScaleTime, EaseType, _CompleteAction);

    /// <summary>
    /// The check comes before the action is stored: with the node off nothing is requested, and a
    /// stored action would wait in the slot and run at the end of some later tween. The action is
    /// dropped without being called.
    /// </summary>
    public void ScaleOut(float ScaleTime, Glide.EaseType EaseType, Action _CompleteAction)
    {
        if (!Node.ActiveSelf) return;
        CompleteAction_Scale = _CompleteAction;
        ScaleOut(ScaleTime, EaseType);
    }

    /// <summary>
    /// Shrinks to zero and finishes through closeDone, which switches the node off whatever
    /// ScaleSetMode.CompleteColse says. The check is repeated because this overload can be called
    /// directly.
    /// </summary>
    public void ScaleOut(float ScaleTime, Glide.EaseType EaseType)
    {
        if (!Node.ActiveSelf) return;
        Glide.Stop(Node, ScaleName);
        ScaleToRequest(ScaleName, Vector3.Zero, ScaleTime, EaseType, Glide.LoopType.none, closeDone);
    }

    public void ColorSet(Action _CompleteAction)
    {
        CompleteAction_Color = _CompleteAction;
        ColorSet();
    }

    public void ColorSet(Style ColorMode, Color To_Color, Color Form_Color, float ColorTime, Glide.LoopType ColorLooptype, Glide.EaseType ColorEaseType, Action _CompleteAction)
    {
        CompleteAction_Color = _CompleteAction;
        ColorSet(ColorMode, To_Color, Form_Color, ColorTime, ColorLooptype, ColorEaseType);
    }

    /// <summary>
    /// Starts from the colour shown once the old tween is stopped, and runs linear rather than with
    /// the ease of ColorSetMode.
    /// </summary>
    public void ColorTo(Color To_Color, float ColorTime)
    {
        Glide.Stop(Node, ColorName);
        ColorRequest(GetColorValue(), To_Color, ColorTime, Glide.EaseType.linear, Glide.LoopType.none, colorDone);
    }

    public void ColorTo(Color To_Color, float ColorTime, Action _CompleteAction)
    {
        CompleteAction_Color = _CompleteAction;
        ColorTo(To_Color, ColorTime);
    }

    /// <summary>
    /// Keeps the present red, green and blue and changes the alpha; in the group modes the colour
    /// part is white and is ignored when written.
    /// </summary>
    public void ColorTo(float a, float ColorTime) => ColorTo(GetColorValue().WithAlpha(a), ColorTime);

    public void ColorTo(float a, float ColorTime, Action _CompleteAction)
    {
        CompleteAction_Color = _CompleteAction;
        ColorTo(a, ColorTime);
    }

    /// <summary>Fades the alpha to 0 and switches the node off; does nothing at all while the node itself is off.</summary>
    public void ColorOut(float ColorTime, Action _CompleteAction)
    {
        if (!Node.ActiveSelf) return;
        CompleteAction_Color = _CompleteAction;
        ColorOut(ColorTime);
    }

    public void ColorOut(float ColorTime)
    {
        if (!Node.ActiveSelf) return;
        Glide.Stop(Node, ColorName);
        // One reading serves both ends of the fade, so red, green and blue stay fixed and the
        // alpha alone moves, for example from 0.8 to 0.
        var c = GetColorValue();
        ColorRequest(c, c.WithAlpha(0f), ColorTime, Glide.EaseType.linear, Glide.LoopType.none, closeDone);
    }

    // ---- Colour through the renderer mode.

    public void ColorValueSet(Color ColorValue)
    {
        // The group modes take the alpha alone. None and Text3D match no case and a missing
        // component is passed over, so such a call changes nothing.
        switch (MyRendererMode)
        {
            case RendererMode.Sprite: if (Node.GetComponent<SpriteRenderer>() is { } s) s.Color = ColorValue; break;
            case RendererMode.Mesh: if (Node.GetComponent<WorldRenderer>() is { } m) m.Color = ColorValue; break;
            case RendererMode.Image: if (Node.GetComponent<Image>() is { } i) i.Color = ColorValue; break;
            case RendererMode.Text: if (Node.GetComponent<Label>() is { } l) l.Color = ColorValue; break;
            case RendererMode.CanvasGroup: if (Node.GetComponent<CanvasGroup>() is { } g) g.Alpha = ColorValue.A; break;
            case RendererMode.SpriteGroup: if (Node.GetComponent<SpriteGroup>() is { } sg) sg.alpha = ColorValue.A; break;
        }
    }

    /// <summary>
    /// Counterpart of ColorValueSet: a group gives white with its own alpha, and a missing
    /// component or unmatched mode gives a fallback colour, so callers need no null check.
    /// </summary>
    public Color GetColorValue() => MyRendererMode switch
    {
        RendererMode.Sprite => Node.GetComponent<SpriteRenderer>()?.Color ?? GlideSetColor.Half,
        RendererMode.Mesh => Node.GetComponent<WorldRenderer>()?.Color ?? GlideSetColor.Half,
        RendererMode.Image => Node.GetComponent<Image>()?.Color ?? GlideSetColor.Half,
        RendererMode.Text => Node.GetComponent<Label>()?.Color ?? GlideSetColor.Half,
        RendererMode.CanvasGroup => new Color(1, 1, 1, Node.GetComponent<CanvasGroup>()?.Alpha ?? 0.5f),
        RendererMode.SpriteGroup => new Color(1, 1, 1, Node.GetComponent<SpriteGroup>()?._Alpha ?? 0.5f),
        _ => GlideSetColor.Half,
    };

    /// <summary>Settles the renderer mode on a component the node really has, in the order the configured mode asks.</summary>
    public void CheckRendererMode() => MyRendererMode = ResolveMode(MyRendererMode,
        Node.GetComponent<SpriteRenderer>() is not null, Node.GetComponent<WorldRenderer>() is not null,
        Node.GetComponent<Image>() is not null, Node.GetComponent<Label>() is not null,
        Node.GetComponent<CanvasGroup>() is not null, Node.GetComponent<SpriteGroup>() is not null);

    /// <summary>
    /// Keeps the configured mode when the node has its component, otherwise takes the next in that
    /// mode's order. Image on a node with just a label ends at Text; Text on a node with just an
    /// image goes through Common to Image. A configured None stays None whatever the node has.
    /// </summary>
    public static RendererMode ResolveMode(RendererMode configured, bool sprite, bool anyRenderer, bool image, bool text, bool group, bool spriteGroup)
    {
        // A sprite counts as a renderer too, so a configured Mesh stays Mesh when the sprite flag
        // alone is set.
        anyRenderer |= sprite;
        // The shared tail of the text and group modes. It does not test for a label, so a group
        // mode on a node with just a label gives None.
        RendererMode Common() => sprite ? RendererMode.Sprite : anyRenderer ? RendererMode.Mesh : image ? RendererMode.Image : RendererMode.None;
        return configured switch
        {
            RendererMode.Sprite => sprite ? RendererMode.Sprite : anyRenderer ? RendererMode.Mesh : image ? RendererMode.Image : text ? RendererMode.Text : RendererMode.None,
            RendererMode.Mesh => anyRenderer ? RendererMode.Mesh : sprite ? RendererMode.Sprite : image ? RendererMode.Image : text ? RendererMode.Text : RendererMode.None,
            RendererMode.Image => image ? RendererMode.Image : sprite ? RendererMode.Sprite : anyRenderer ? RendererMode.Mesh : text ? RendererMode.Text : RendererMode.None,
            RendererMode.Text or RendererMode.Text3D => text ? RendererMode.Text : Common(),
            RendererMode.CanvasGroup => group ? RendererMode.CanvasGroup : spriteGroup ? RendererMode.SpriteGroup : Common(),
            RendererMode.SpriteGroup => spriteGroup ? RendererMode.SpriteGroup : group ? RendererMode.CanvasGroup : Common(),
            _ => RendererMode.None,
        };
    }

    // ---- Completion.

    void Moveoncomplete() => OnChannelComplete(0);

    void Rotationoncomplete() => OnChannelComplete(1);

    void Scaleoncomplete() => OnChannelComplete(2);

    void Coloroncomplete() => OnChannelComplete(3);

    /// <summary>
    /// Decides whether the channel is finished. With MoveFlag2 set and Move2End false, a completion
    /// starts MoveSetMode2 after DelayTime2 and returns, so closing, the event and the pending
    /// action wait for a later completion.
    /// </summary>
    void OnChannelComplete(int mode)
    {
        switch (mode)
        {
            // The flag goes up before the callback, because without a delay the second set starts
            // inside this very call and its completion must not land in this case again.
            case 0 when MoveFlag2 && !Move2End: Move2End = true; DelayCallback(DelayTime2, () => MoveSet(MoveSetMode2)); return;
            case 1 when RotationFlag2 && !Rotation2End: Rotation2End = true; DelayCallback(DelayTime2, () => RotationSet(RotationSetMode2)); return;
            case 2 when ScaleFlag2 && !Scale2End: Scale2End = true; DelayCallback(DelayTime2, () => ScaleSet(ScaleSetMode2)); return;
            case 3 when ColorFlag2 && !Color2End: Color2End = true; DelayCallback(DelayTime2, () => ColorSet(ColorSetMode2)); return;
        }
        GlideComplete(mode);
    }

    /// <summary>
    /// The node is switched off before the event and the pending action run, so an action that
    /// switches it on again has the last word.
    /// </summary>
    void GlideComplete(int mode)
    {
        var (close, fire) = mode switch
        {
            0 => (MoveSetMode.CompleteColse, MoveSetMode.CompleteEvent),
            1 => (RotationSetMode.CompleteColse, RotationSetMode.CompleteEvent),
            2 => (ScaleSetMode.CompleteColse, ScaleSetMode.CompleteEvent),
            _ => (ColorSetMode.CompleteColse, ColorSetMode.CompleteEvent),
        };
        if (close) Node.SetActive(false);
        if (fire) CompleteEvent?.Invoke();
        switch (mode)
        {
            case 0: RunPending(ref CompleteAction_Move); break;
            case 1: RunPending(ref CompleteAction_Rotation); break;
            case 2: RunPending(ref CompleteAction_Scale); break;
            default: RunPending(ref CompleteAction_Color); break;
        }
    }

    // The slot is cleared after the action returns, so an action stored from inside it is dropped with it.
    static void RunPending(ref Action? slot)
    {
        if (slot is not { } action) return;
        action();
        slot = null;
    }

    /// <summary>
    /// The end of ScaleOut and ColorOut. Both slots are run, colour first, so a pending scale
    /// action also runs when a colour fade ends. The node goes off after them, and neither the
    /// second sets nor the close and event flags of the channels are consulted.
    /// </summary>
    void CompleteClose()
    {
        RunPending(ref CompleteAction_Color);
        RunPending(ref CompleteAction_Scale);
        Node.SetActive(false);
    }

    void DelayCallback(float delay, Action callback)
    {
        // Without a delay the callback has run before this method returns; otherwise a routine of
        // this component waits first.
        if (delay <= 0f) callback();
        else StartRoutine(_DelayCallback(delay, callback));
    }

    static IEnumerator _DelayCallback(float delay, Action callback)
    {
        yield return Wait.Seconds(delay);
        callback();
    }
}
