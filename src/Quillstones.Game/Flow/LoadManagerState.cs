using Quillstones.Engine;
using Quillstones.Game.Util;

namespace Quillstones.Game.Flow;

/// <summary>The world's last scene change: where <see cref="LoadManager"/> goes, which scene it left, and whether the real load runs.</summary>
public sealed class LoadManagerState : WorldState
{
    public SceneType Next { get; set; }
    public SceneType Before { get; set; }
    public bool LoadingCheck { get; set; }
}
