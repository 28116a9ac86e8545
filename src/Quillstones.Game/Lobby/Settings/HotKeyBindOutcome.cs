namespace Quillstones.Game.Lobby.Settings;

/// <summary>How a key offered for a battle action was taken.</summary>
public enum HotKeyBindOutcome
{
    /// <summary>The action moved to the key; the record changed.</summary>
    Bound,

    /// <summary>The action already had the key; nothing changed.</summary>
    Unchanged,

    /// <summary>The record keeps letters and digits only.</summary>
    NotAllowed,

    /// <summary>Another action has the key; nothing changed.</summary>
    Taken,
}
