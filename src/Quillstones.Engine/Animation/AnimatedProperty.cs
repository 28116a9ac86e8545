namespace Quillstones.Engine;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Offset added to the target's resting local position.</summary>
    Position,

    /// <summary>Factor multiplying the target's resting local scale.</summary>
    Scale,

    /// <summary>Degrees added to the target's resting local z rotation.</summary>
    Rotation,

    /// <summary>Colour of the target's sprite renderer.</summary>
    Tint,

    /// <summary>Whether the target is shown; keys hold until the next one.</summary>
    Active,
}
