/*
 * Takes one picture from request to fade-out. ShowSet hides the slot, sets its times, place and
 * size and asks for the picture; DataUpdate, fed the running time, then moves it from Ready to
 * Normal and, through Out, to Death. PreloadImage can fetch the picture beforehand, and LoadImage
 * then uses it without a new request. Loading callbacks and the fade may finish after the calls
 * that start them, so MyStatus alone does not tell whether a picture has arrived or gone.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Settings;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>
/// One picture slot of the show notes: a role's half portrait or a story picture that appears at its time and
/// fades out after its length. Slots are used in rotation; a slot used again replaces what it still showed.
/// </summary>
public sealed class ShowNote_Data
{
    public enum Status
    {
        Normal = 0,
        Death = 1,
        Ready = 2,
    }

    public const string StoryBundle = "showobj";
    const float FadeOutTime = 0.5f;

    // Portrait place and size by the screen's aspect class: y, then width and height alike.
    static readonly Dictionary<GameData.screenRatioType, (float Y, float Size)> RoleLayout = new()
    {
        [GameData.screenRatioType.W16H8] = (-25, 100),
        [GameData.screenRatioType.W16H9] = (-25, 100),
        [GameData.screenRatioType.W16H10] = (-29, 105),
        [GameData.screenRatioType.W3H2] = (-35, 110),
        [GameData.screenRatioType.W4H3] = (-35, 120),
    };

    public Status MyStatus = Status.Death;
    public bool isRoleObj;
    public Vector3 OutPos = new(0, 0, -1000);
    public Node ImageObj;
    public Image? ShowImage;
    public float ShowTime, ShowLength, OutTime;
    /// <summary>
    /// Id of the request answered last, paired with PreloadSprite; it starts at -1, and the ImageId
    /// &gt;= 0 tests keep a negative id from matching.
    /// </summary>
    public int PreloadRoleId = -1;
    public Sprite? PreloadSprite;
    public int SPValue;

    public ShowNote_Data(Node ImageObj, bool isRoleObj)
    {
        this.ImageObj = ImageObj;
        this.isRoleObj = isRoleObj;
        ShowImage = ImageObj.GetComponentInChildren<Image>(includeInactive: true);
    }

    RectTransform? Rect => ShowImage?.Node.GetComponent<RectTransform>();

    void SetSize(float size)
    {
        if (Rect is { } r) r.SizeDelta = new Vector2(size, size);
    }

    public void ShowSet(GameNoteData N)
    {
        MyStatus = Status.Ready;
        ImageObj.SetActive(false);
        ShowTime = N.time;
        ShowLength = N.NoteValue;
        OutTime = N.time + N.NoteValue;
        SPValue = N.SPValue;
        float x = N.Pos.X;
        if (isRoleObj)
        {
            if (RoleLayout.TryGetValue(GameData.ScreenRatioType, out var l))
            {
                ImageObj.LocalPosition = new Vector3(x, l.Y, 0);
                SetSize(l.Size);
            }
            // Portraits face the middle of the screen.
            ImageObj.LocalScale = x > 0 ? new Vector3(-1, 1, 1) : Vector3.One;
        }
        else
        {
            SetSize(NoteLook.StoryPictureSize(SPValue));
            ImageObj.LocalPosition = new Vector3(x, N.Pos.Y, 0);
        }
        LoadImage(SPValue);
    }

    void Request(int ImageId, Action<object?> callback)
    {
        if (isRoleObj) RoleData.GetHalfRoleSprite(ImageId, callback);
        else Tool_AssetBundle.Instance.GetSprite(StoryBundle, "showObj" + ImageId.ToString("00", CultureInfo.InvariantCulture), callback);
    }

    public void LoadImage(int ImageId)
    {
        if (ImageId == PreloadRoleId && ImageId >= 0)
        {
            if (ShowImage is not null) { ShowImage.Sprite = PreloadSprite; ShowImage.Enabled = true; }
            return;
        }
        // Hidden until the answer comes, so the slot's previous picture is not shown for the new
        // entry.
        if (ShowImage is not null) ShowImage.Enabled = false;
        Request(ImageId, s =>
        {
            PreloadRoleId = ImageId;
            PreloadSprite = s as Sprite;
            if (ShowImage is null) return;
            ShowImage.Sprite = PreloadSprite;
            ShowImage.Enabled = true;
        });
    }

    /// <summary>
    /// Leaves ShowImage alone, since the slot may still be showing an earlier entry.
    /// </summary>
    public void PreloadImage(int ImageId)
    {
        if (ImageId == PreloadRoleId && ImageId >= 0) return;
        Request(ImageId, s =>
        {
            PreloadRoleId = ImageId;
            PreloadSprite = s as Sprite;
        });
    }

    /// <summary>
    /// With time 10 and length 2, the picture appears on the first update past 10 and starts its
    /// half-second fade on the first past 12. The tests run in sequence, so an update that jumps
    /// past both times does both in one call.
    /// </summary>
    public void DataUpdate(float NowTime)
    {
        if (MyStatus == Status.Ready && NowTime > ShowTime)
        {
            MyStatus = Status.Normal;
            ImageObj.SetActive(true);
            // An earlier fade leaves alpha at 0, so it is restored here.
            if (ShowImage is not null) ShowImage.Alpha = 1;
            if (!isRoleObj && Rect is { } r && SPValue is 100 or 101)
            {
                TargetTweens.Kill(r);
                var (from, to, ease) = SPValue == 100 ? (275f, 300f, Ease.OutSine) : (300f, 310f, Ease.InSine);
                r.SizeDelta = new Vector2(from, from);
                // Growth ends half a second before OutTime: a length of 2 gives 1.5 s, and lengths
                // under 0.5 give 0. This tween is keyed to the RectTransform and the fade to the
                // image, so each can be killed alone.
                TargetTweens.To(() => r.SizeDelta.X, to, Math.Max(0, ShowLength - 0.5f), v => r.SizeDelta = new Vector2(v, v), r).SetEase(ease);
            }
        }
        if (MyStatus == Status.Normal && NowTime > OutTime) Out();
    }

    public void Out()
    {
        // Set before the fade starts, so the next DataUpdate does not start it again. A slot still
        // in Ready is cancelled too: it is inactive and returns below.
        MyStatus = Status.Death;
        if (!ImageObj.ActiveInHierarchy || ShowImage is null)
        {
            if (ImageObj.ActiveInHierarchy) Close();
            return;
        }
        var image = ShowImage;
        TargetTweens.Kill(image);
        TargetTweens.To(() => image.Alpha, 0f, FadeOutTime, v => image.Alpha = v, image).OnComplete(Close);
    }

    public void Close()
    {
        MyStatus = Status.Death;
        ImageObj.LocalPosition = OutPos;
        ImageObj.SetActive(false);
    }
}
