namespace Quillstones.Game.Ui;

/// <summary>A screen that lies above the popups (a game-services screen, a full-screen advert) and answers the Escape key.</summary>
public interface IEscapeTarget
{
    /// <summary>
    /// The key reached this screen as the topmost one. True: the key stops here, whether the
    /// screen closed or cannot be closed yet; false: the key goes on to what lies beneath.
    /// </summary>
    bool OnEscape();
}
