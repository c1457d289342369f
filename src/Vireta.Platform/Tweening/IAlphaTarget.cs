namespace Vireta.Platform.Tweening;

/// <summary>Something with an opacity that template tweens and clips can drive: a group alpha, a graphic's colour.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
