using System.Reactive.Subjects;

namespace Quillstones.Game.Tests.GameData;

/// <summary>Keeps every dialog asked for; <see cref="Press"/> closes the last one as its button would.</summary>
internal sealed class RecordingErrorDialog : IErrorDialog
{
    public List<(string Title, string Message, string Button)> Shown { get; } = new();
    private readonly List<Subject<int>> _replies = new();

    public IObservable<int>? ShowYes(string title, string message, string buttonLabel)
    {
        Shown.Add((title, message, buttonLabel));
        var reply = new Subject<int>();
        _replies.Add(reply);
        return reply;
    }

    public void Press() => _replies[^1].OnNext(0);
}
