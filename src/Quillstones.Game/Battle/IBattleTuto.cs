namespace Quillstones.Game.Battle;

/// <summary>
/// The tutorial as a slime's drop sees it, on the object named "TutoManager": which drop the
/// current step waits for, and how to move the lesson on.
/// </summary>
public interface IBattleTuto
{
    bool isTutoMerge { get; }
    bool isTutoMine { get; }
    bool isTutoSell { get; }
    int Tutoindex { get; set; }
    void OnTuto();
    void OnTutoStepReflash();
}
