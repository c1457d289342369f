using Vireta.Platform.Core;

namespace Vireta.Game.Data.Input;

/// <summary>Plays a list of pictures one after another, once or in a loop, at a fixed interval of game time.</summary>
public sealed class DynamicPicture : Component
{
    /// <summary>Puts a frame on the node's sprite renderer; set by the node's layout.</summary>
    public Action<object>? MySpriteRenderer;

    public List<object> Sprites = [];
    public float intervalTime = 0.033f;
    public int NowId;
    public bool Loop;
    public bool StartPlay = true;

    protected override void OnStart()
    {
        if (StartPlay) RePlay();
        else Node.SetActive(false);
    }

    /// <summary>With no frames there is nothing to show and nothing is scheduled.</summary>
    public void RePlay()
    {
        Node.SetActive(true);
        if (Sprites.Count == 0) return;
        NowId = 0;
        MySpriteRenderer?.Invoke(Sprites[0]);
        Invoke(SpriteUpdate, intervalTime);
    }

    public void SpriteUpdate()
    {
        if (Sprites.Count == 0) return;
        MySpriteRenderer?.Invoke(Sprites[NowId]);
        NowId++;
        if (NowId >= Sprites.Count)
        {
            if (!Loop)
            {
                NowId = Sprites.Count - 1;
                return;
            }
            NowId = 0;
        }
        Invoke(SpriteUpdate, intervalTime);
    }
}
