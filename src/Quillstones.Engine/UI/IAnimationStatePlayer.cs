namespace Quillstones.Engine.UI;

/// <summary>Something on an object that plays named animation states (the animator implements it).</summary>
public interface IAnimationStatePlayer
{
    /// <summary>Plays a state from a normalized time (0: the beginning) on a layer (0: the default one).</summary>
    void Play(string stateName, int layer = 0, float normalizedTime = 0f);
}
