using Quillstones.Engine;
using Quillstones.Game.Util;

namespace Quillstones.Game.Flow;

/// <summary>The world's last scene change: where <see cref="LoadManager"/> went and which scene it left.</summary>
public sealed class LoadManagerState : WorldState
{
    public SceneType Next { get; set; }
    public SceneType Before { get; set; }
}
