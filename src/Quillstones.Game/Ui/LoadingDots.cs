using Quillstones.Engine;

namespace Quillstones.Game.Ui;

/// <summary>Three dots bouncing in turn on real time, so they keep moving while the shield freezes the game.</summary>
public sealed class LoadingDots : Component
{
    public SceneObject[] dots = [];

    protected override void Update()
    {
        double t = World.Clock.RealTime;
        for (int i = 0; i < dots.Length; i++)
        {
            float phase = (float)((t * 2.2 - i * 0.22) % 1.0);
            float bounce = phase < 0.5f ? MathF.Sin(phase * 2f * MathF.PI) : 0f;
            dots[i].LocalPosition = new Vector3(0f, 18f * MathF.Max(0f, bounce), 0f);
            float s = 1f + 0.25f * MathF.Max(0f, bounce);
            dots[i].LocalScale = new Vector3(s, s, 1f);
        }
    }
}
