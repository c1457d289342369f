/*
 * Carries out what a script line asks for besides its text. PlayDialogFX reads FXType and FXId,
 * then either acts at once (music, sound, memory overlay) or starts a coroutine for a fight. A
 * fight coroutine lunges the roles (the no-act hit leaves that out), places and plays a burst with
 * a sound, shakes the struck side, sends the roles back to MoveSetMode.To and hides the burst
 * after AfterHits. The bursts, sound lists and scene nodes are shared fields filled by Build, and
 * a burst is picked by its fixed index in StoryFX. The story item picture is loaded and closed
 * separately from all this.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Story;

// The effect a script line may carry: story music, a story sound, the memory overlay, and the fights in which the roles
// lunge at each other, a burst plays and the struck side shakes; and the story item picture of side 3.
public partial class RoleDialog
{
    /// <summary>
    /// Script lines store these as plain integers that PlayDialogFX casts, so the numbers belong to
    /// the data and must not be reordered.
    /// </summary>
    public enum FX
    {
        None = 0,
        Music = 1,
        Sound = 2,
        Scene = 3,
        /// <summary>
        /// The struck side is named, not the attacker: here Role2 lunges at Role, and in
        /// RightStruck Role lunges at Role2.
        /// </summary>
        LeftStruck = 4,
        RightStruck = 5,
        Memory = 6,
    }

    public const string StoryItemBundle = "storypicture";

    /// <summary>Screen pixels per unit of the fight moves and shakes.</summary>
    public const float FightUnit = 4f;

    /// <summary>
    /// All in seconds. One combo hit lasts ComboStep + HitInterval = 0.18; the return glide takes
    /// up to about 0.1, so it fits within HitInterval before the next lunge begins.
    /// </summary>
    const float LungeTime = 0.3f, SceneLungeTime = 0.2f, ComboStep = 0.08f, HitInterval = 0.1f, AfterHits = 1f;
    const float ItemCloseTime = 0.3f, MemoryOutTime = 0.5f, ParkDepth = -10000f;

    /// <summary>
    /// Read by index: 0 for single hits and shake combos, 1 for sword combos, 2 for shots. The
    /// order in which Build adds them has to match.
    /// </summary>
    public readonly List<DialogBurst> StoryFX = [];
    /// <summary>
    /// SE_Sword and SE_Shoot are drawn from at random. SE_Shake is also picked by FXValue in
    /// ShakeSound, so its order matters, and StorySE is indexed by a line's FXId.
    /// </summary>
    public readonly List<AudioClip> SE_Sword = [], SE_Shoot = [], SE_Shake = [], StorySE = [];
    public Tool_Glide? Fx_Memory;

    /// <summary>Draws random whole numbers and reals for the effects; tests may seed it.</summary>
    public Randomness Chance { get; set; } = Randomness.Shared;

    public void FXInitialize()
    {
        foreach (var fx in StoryFX) Park(fx);
    }

    /// <summary>
    /// Hides a burst and moves it far back in depth. Its next use must activate it again and give
    /// it a position, which the fight coroutines do.
    /// </summary>
    static void Park(DialogBurst fx)
    {
        fx.Node.LocalPosition = new Vector3(0, 0, ParkDepth);
        fx.Node.SetActive(false);
    }

    /// <summary>
    /// Shake seconds and amount in fight units. Values 0 to 3 come from the table and others from
    /// the formula: 4 gives (2, 7.5) and 5 gives (2.5, 9). The formula doesn't reproduce the table,
    /// where 3 gives 2 seconds rather than 1.5.
    /// </summary>
    public static (float Time, float Amount) Strength(int FXValue) => FXValue switch
    {
        0 => (0.5f, 3f),
        1 => (1f, 3f),
        2 => (1.5f, 4.5f),
        3 => (2f, 6f),
        _ => (FXValue * 0.5f, ((FXValue - 1) * 1.5f) + 3f),
    };

    /// <summary>
    /// An FXType without a case does nothing, and neither does a fight with an FXId outside 0 to 4,
    /// since its routine stays null. For the memory overlay FXId 0 or more shows it and -1 fades it
    /// out.
    /// </summary>
    public void PlayDialogFX(DialogData SData)
    {
        switch ((FX)SData.FXType)
        {
            case FX.Music:
                PlayStoryBGM(SData);
                break;
            case FX.Sound:
                PlayStorySE(SData.FXId);
                break;
            case FX.Scene or FX.LeftStruck or FX.RightStruck:
                var routine = SData.FXId switch
                {
                    0 => HitFX(SData),
                    1 => PlayComFX(SData, 1, SE_Sword),
                    2 => PlayShootFX(SData),
                    3 => PlayComFX(SData, 0, SE_Shake),
                    4 => HitFX_NoAct(SData),
                    _ => null,
                };
                if (routine is not null) StartRoutine(routine);
                break;
            case FX.Memory when SData.FXId >= 0:
                PlayMemoryFx();
                break;
            case FX.Memory when SData.FXId == -1:
                Fx_MemoryEnd(MemoryOutTime);
                break;
        }
    }

    public void PlayStoryBGM(DialogData SData) => ComBGMPlayer.Instance.ToStoryBGM(SData.FXId);

    /// <summary>
    /// Showing the node is enough, as the tween that Build puts on it fades it in on each
    /// activation.
    /// </summary>
    public void PlayMemoryFx() => Fx_Memory?.Node.SetActive(true);

    /// <summary>The line's target shaken by its strength, with the shake sound, without a burst or a lunge.</summary>
    public void ShakeFX(DialogData SData)
    {
        var (time, amount) = Strength(SData.FXValue);
        // The same mapping from effect type to shaken node as in Hit; keep the two in step.
        var target = (FX)SData.FXType switch
        {
            FX.RightStruck => Role2?.Node,
            FX.LeftStruck => Role?.Node,
            FX.Scene => MainObj,
            _ => null,
        };
        if (target is null) return;
        Shake(target, amount, time);
        ShakeSound(SData.FXValue);
    }

    public IEnumerator DelayClose(Node obj, float DelayTime)
    {
        yield return Wait.Seconds(DelayTime);
        obj.SetActive(false);
    }

    /// <summary>The music a dialog starts with: its first line's track when that line asks for one, else track 0.</summary>
    public void PlayStoryStartBGM(DialogData SData)
    {
        if ((FX)SData.FXType == FX.Music && SData.FXId > 0) ComBGMPlayer.Instance.ToStoryBGM(SData.FXId);
        else ComBGMPlayer.Instance.ToStoryBGM();
    }

    void PlayStorySE(int id)
    {
        // An id outside the loaded clips is passed over in silence.
        if (id >= 0 && id < StorySE.Count) ComSEPlayer.Instance.PlayOneShot(StorySE[id]);
    }

    public void SERandomPlay(IReadOnlyList<AudioClip> SEs)
    {
        if (SEs.Count > 0) ComSEPlayer.Instance.PlayOneShot(SEs[Chance.Range(0, SEs.Count)]);
    }

    void ShakeSound(int FXValue)
    {
        // With three clips, FXValue 5 plays the last one and a negative value the first.
        if (SE_Shake.Count > 0) ComSEPlayer.Instance.PlayOneShot(SE_Shake[Math.Clamp(FXValue, 0, SE_Shake.Count - 1)]);
    }

    public void Fx_MemoryEnd(float OutTime)
    {
        // Only a visible overlay is faded, so an end without a start has no effect.
        if (Fx_Memory is { } m && m.Node.ActiveSelf) m.ColorOut(OutTime);
    }

    /// <summary>Where a burst plays: at a side's picture (world) or about the middle of the scene (local to the burst's parent).</summary>
    public Vector3 GetFXPos(int Mode)
    {
        // Mode 1 is the left picture and 2 the right. The burst lands up to 120 pixels to either
        // side of PicturePos and 80 to 260 above it, for instance (10, 40) drawn gives (40, 160).
        // Other modes scatter it within 200 pixels of the middle and 40 to 200 below it.
        if (Mode is 1 or 2)
            return PicturePos(Mode == 1) + (new Vector3(Chance.Range(-30, 30), Chance.Range(20, 65), 0) * FightUnit) + new Vector3(0, 0, -10);
        return (new Vector3(Chance.Range(-50, 50), Chance.Range(-50, -10), 0) * FightUnit) + new Vector3(0, 0, -10);
    }

    /// <summary>
    /// Must split on the same modes as GetFXPos, which returns a world point for 1 and 2 and a
    /// local one otherwise.
    /// </summary>
    void PlaceFX(DialogBurst fx, int mode)
    {
        var p = GetFXPos(mode);
        if (mode is 1 or 2) fx.Node.Position = p;
        else fx.Node.LocalPosition = p;
    }

    /// <summary>
    /// Moves in X and Y only, with the amount turned into pixels: 3 units make 12. A missing target
    /// is skipped.
    /// </summary>
    static void Shake(Node? target, float amount, float time) =>
        _ = target is null ? null : Glide.ShakePosition(target, new Vector3(amount * FightUnit, amount * FightUnit, 0), new GlideArgs { Name = "Shake", Time = time });

    /// <summary>
    /// Drawn afresh at each read, so two roles sent back together usually arrive at slightly
    /// different moments.
    /// </summary>
    float ReturnTime => Chance.Range(0.05f, 0.1f);

    // The role objects' stage points and local moves, in the role's own move space.
    static void Lunge(Tool_Glide? role, Vector3 to, float time, Glide.EaseType ease) => role?.MoveTo(to, time, ease);

    /// <summary>
    /// Keeps the role's present height and sets only X, so a sideways lunge doesn't shift it up or
    /// down. An X of 25 units becomes 100 pixels.
    /// </summary>
    static Vector3 LocalAt(Tool_Glide? role, float x) => new(x * FightUnit, role?.Node.LocalPosition.Y ?? 0, 0);

    /// <summary>A point beside a side's picture, in the attacker's own move space (the other side's role).</summary>
    Vector3 Toward(bool leftPicture, float offset)
    {
        // The offset is applied in world space before conversion. Toward(false, -35) gives a point
        // 140 pixels left of the right picture, expressed in the space of Role's parent, because
        // Role is the one who moves there.
        var world = PicturePos(leftPicture) + new Vector3(offset * FightUnit, 0, 0);
        var parent = (leftPicture ? Role2 : Role)?.Node.Parent;
        return parent is null ? world : parent.InverseTransformPoint(world);
    }

    IEnumerator HitFX(DialogData SData) => Hit(SData, true);

    IEnumerator HitFX_NoAct(DialogData SData) => Hit(SData, false);

    /// <summary>
    /// A single blow, where FXValue sets the strength and not a count. The lunge is waited out
    /// first, so that burst, shake and sound fall together at the moment of contact. LeftStruck
    /// moves Role2, RightStruck moves Role, and Scene moves both toward the middle.
    /// </summary>
    IEnumerator Hit(DialogData SData, bool lunge)
    {
        var (time, amount) = Strength(SData.FXValue);
        // Without a burst the whole blow is dropped, including lunge, shake and sound.
        if (StoryFX.Count == 0) yield break;
        var fx = StoryFX[0];
        fx.Node.SetActive(true);
        var kind = (FX)SData.FXType;
        if (lunge && kind == FX.RightStruck)
        {
            Lunge(Role, Toward(false, -35), LungeTime, Glide.EaseType.easeInBack);
            yield return Wait.Seconds(LungeTime);
        }
        else if (lunge && kind == FX.LeftStruck)
        {
            Lunge(Role2, Toward(true, 35), LungeTime, Glide.EaseType.easeInBack);
            yield return Wait.Seconds(LungeTime);
        }
        else if (lunge && kind == FX.Scene)
        {
            Lunge(Role, LocalAt(Role, -25), SceneLungeTime, Glide.EaseType.easeInBack);
            Lunge(Role2, LocalAt(Role2, 25), SceneLungeTime, Glide.EaseType.easeInBack);
            yield return Wait.Seconds(SceneLungeTime);
        }
        var (mode, target) = kind switch
        {
            FX.RightStruck => (2, Role2?.Node),
            FX.LeftStruck => (1, Role?.Node),
            FX.Scene => (0, MainObj),
            _ => (-1, null),
        };
        // Mode -1 marks a type that isn't a fight; the burst then stays unplayed and is hidden
        // after the wait.
        if (mode >= 0)
        {
            PlaceFX(fx, mode);
            fx.Play();
            Shake(target, amount, time);
            ShakeSound(SData.FXValue);
            if (lunge)
            {
                // Only roles that lunged go back: Role unless the left was struck, Role2 unless
                // the right was, and both for Scene. MoveSetMode.To is the stage point set in
                // Figure.
                if (kind != FX.LeftStruck) Lunge(Role, Role?.MoveSetMode.To ?? default, ReturnTime, Glide.EaseType.easeOutQuad);
                if (kind != FX.RightStruck) Lunge(Role2, Role2?.MoveSetMode.To ?? default, ReturnTime, Glide.EaseType.easeOutQuad);
            }
        }
        yield return Wait.Seconds(AfterHits);
        fx.Node.SetActive(false);
    }

    /// <summary>
    /// A series of FXValue blows with the burst at the given index and a random clip from sounds
    /// for each. With FXValue 0 no blow falls, and the burst is only parked after the closing wait.
    /// </summary>
    IEnumerator PlayComFX(DialogData SData, int particle, List<AudioClip> sounds)
    {
        if (particle >= StoryFX.Count) yield break;
        var fx = StoryFX[particle];
        fx.Node.SetActive(true);
        // Amount comes first here, while Strength returns time first. A lone blow shakes hard and
        // long; in a series each shake lasts 0.1 seconds so that it is over before the next blow
        // lands.
        var (amount, time) = SData.FXValue < 2 ? (6f, 1.5f) : (3f, 0.1f);
        var kind = (FX)SData.FXType;
        for (int i = 0; i < SData.FXValue && kind is FX.Scene or FX.LeftStruck or FX.RightStruck; i++)
        {
            bool last = i == SData.FXValue - 1;
            if (kind == FX.Scene)
            {
                Lunge(Role, LocalAt(Role, -20), ComboStep, Glide.EaseType.easeOutQuad);
                Lunge(Role2, LocalAt(Role2, 20), ComboStep, Glide.EaseType.easeOutQuad);
                yield return Wait.Seconds(ComboStep);
                PlaceFX(fx, 0);
                fx.Play();
                SERandomPlay(sounds);
                // The scene is rocked about Z here instead of being shifted, so amount is an angle
                // and isn't scaled by FightUnit.
                if (MainObj is { } main) Glide.ShakeRotation(main, new Vector3(0, 0, amount), new GlideArgs { Name = "Shake", Time = time });
                // Between blows the roles spring apart to 220 to 260 pixels from the centre, ready
                // to clash again; only after the last do they return to their stage points.
                Lunge(Role, last ? Role?.MoveSetMode.To ?? default : LocalAt(Role, Chance.Range(-65, -55)), ReturnTime, Glide.EaseType.easeOutQuad);
                Lunge(Role2, last ? Role2?.MoveSetMode.To ?? default : LocalAt(Role2, Chance.Range(55, 65)), ReturnTime, Glide.EaseType.easeOutQuad);
            }
            else
            {
                bool leftStruck = kind == FX.LeftStruck;
                var attacker = leftStruck ? Role2 : Role;
                Lunge(attacker, Toward(leftStruck, leftStruck ? 25 : -25), ComboStep, Glide.EaseType.easeOutQuad);
                yield return Wait.Seconds(ComboStep);
                PlaceFX(fx, leftStruck ? 1 : 2);
                fx.Play();
                SERandomPlay(sounds);
                // Shakes the picture inside the mover, not the mover, so the shake and the role's
                // own moves act on different nodes.
                Shake((leftStruck ? RoleImage : RoleImage2)?.Node, amount, time);
                Lunge(attacker, last ? attacker?.MoveSetMode.To ?? default : LocalAt(attacker, 0), ReturnTime, Glide.EaseType.easeOutQuad);
            }
            yield return Wait.Seconds(HitInterval);
        }
        yield return Wait.Seconds(AfterHits);
        Park(fx);
    }

    /// <summary>
    /// The one-sided series of PlayComFX with burst 2 and the shot sounds. It needs three bursts
    /// loaded. The loop doesn't accept Scene, which leads straight to the wait and the parking.
    /// </summary>
    IEnumerator PlayShootFX(DialogData SData)
    {
        if (StoryFX.Count < 3) yield break;
        var fx = StoryFX[2];
        fx.Node.SetActive(true);
        var (amount, time) = SData.FXValue < 2 ? (6f, 1.5f) : (3f, 0.1f);
        var kind = (FX)SData.FXType;
        for (int i = 0; i < SData.FXValue && kind is FX.LeftStruck or FX.RightStruck; i++)
        {
            bool last = i == SData.FXValue - 1;
            bool leftStruck = kind == FX.LeftStruck;
            var attacker = leftStruck ? Role2 : Role;
            Lunge(attacker, Toward(leftStruck, leftStruck ? 25 : -25), ComboStep, Glide.EaseType.easeOutQuad);
            yield return Wait.Seconds(ComboStep);
            PlaceFX(fx, leftStruck ? 1 : 2);
            // The burst is turned to face the struck side, and set at each shot because the same
            // node serves both directions.
            fx.Node.LocalEulerAngles = new Vector3(0, 0, leftStruck ? 180 : 0);
            fx.Play();
            SERandomPlay(SE_Shoot);
            Shake((leftStruck ? RoleImage : RoleImage2)?.Node, amount, time);
            Lunge(attacker, last ? attacker?.MoveSetMode.To ?? default : LocalAt(attacker, 0), ReturnTime, Glide.EaseType.easeOutQuad);
            yield return Wait.Seconds(HitInterval);
        }
        yield return Wait.Seconds(AfterHits);
        Park(fx);
    }

    /// <summary>The name of a story item's picture: "StoryItem" and the id in two digits.</summary>
    public static string StoryItemName(int RId) => "StoryItem" + RoleData.Id2(RId);

    /// <summary>
    /// The picture arrives through a callback, and the item is shown only once its sprite is in
    /// place.
    /// </summary>
    public void LoadStoryItem(int RId) =>
        Tool_AssetBundle.Instance.GetTexture2D(StoryItemBundle, StoryItemName(RId), t =>
        {
            // The image may have been destroyed by the time the callback runs, and the result may
            // not be a texture; either way the item stays as it was.
            if (t is not Texture texture || StoryItemRenderer is not { IsDestroyed: false } image) return;
            image.Sprite = Sprite.FromTexture(texture);
            StoryItem?.Node.SetActive(true);
        });

    public void StoryItemClose()
    {
        // Closing an item that is absent or already hidden starts no tween.
        if (StoryItem is not { } item || !item.Node.ActiveSelf) return;
        item.ScaleTo(0f, ItemCloseTime, Glide.EaseType.easeInSine);
        item.ColorOut(ItemCloseTime);
    }
}
