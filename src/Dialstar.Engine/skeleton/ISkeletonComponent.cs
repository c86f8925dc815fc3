namespace Dialstar.Engine;

/// <summary>What the world and the UI variants of a skeletal figure have in common.</summary>
public interface ISkeletonComponent
{
    SkeletonData? skeletonData { get; set; }
    Skeleton? Skeleton { get; }
    AnimationState? AnimationState { get; }
    /// <summary>Skeleton units to canvas units.</summary>
    float figureScale { get; set; }
    float timeScale { get; set; }
    /// <summary>Builds the skeleton and its animation state; an existing one is kept unless <paramref name="overwrite"/>.</summary>
    void Initialize(bool overwrite);
}
