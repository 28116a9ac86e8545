namespace Quillstones.Game;

/// <summary>Opens the one-button dialog of an error on the top popup layer.</summary>
public interface IErrorDialog
{
    /// <summary>Shows the dialog; answers the stream that fires once when its button closes it, or null when nothing opened.</summary>
    IObservable<int>? ShowYes(string title, string message, string buttonLabel);
}
