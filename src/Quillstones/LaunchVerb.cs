/*
 * Says what a run does; CommandLine.Parse chooses the value.
 */
namespace Quillstones;

public enum LaunchVerb
{
    Play,
    Screenshot,
    Simulate,
    Bench,
    Help,
    ListScenes,
}
