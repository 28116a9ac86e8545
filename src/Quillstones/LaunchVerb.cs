namespace Quillstones;

public enum LaunchVerb
{
    Play,
    Screenshot,
    Simulate,
    Help,
    ListScenes,
}
