namespace Quillstones.Engine;

/// <summary>
/// Disposes the subscriptions of never-activated objects once they are destroyed, which the
/// component's own OnDestroy does not see.
/// </summary>
internal sealed class DisposeOnDestroySweep : EngineSystem
{
    private readonly List<DisposeOnDestroy> _watched = new();

    public void Watch(DisposeOnDestroy holder) => _watched.Add(holder);

    protected internal override void FrameEnd()
    {
        int w = 0;
        for (int r = 0; r < _watched.Count; r++)
        {
            DisposeOnDestroy h = _watched[r];
            if (!h.Exists)
            {
                // Awoken holders were disposed by their own OnDestroy; disposing twice is harmless.
                h.DisposeAll();
                continue;
            }
            if (h.Awoken) continue;
            _watched[w++] = h;
        }
        if (w < _watched.Count) _watched.RemoveRange(w, _watched.Count - w);
    }
}
