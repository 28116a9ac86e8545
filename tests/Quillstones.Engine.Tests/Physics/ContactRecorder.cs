namespace Quillstones.Engine.Tests.Physics;

/// <summary>Counts trigger-enter contacts of its object, with the fixed-step time of each.</summary>
internal sealed class ContactRecorder : Component, ITriggerEnterHandler
{
    public readonly List<(string Other, long FixedTicks)> Enters = new();
    public int Count;
    public bool Record = true;

    public void OnTriggerEnter(BoxCollider other)
    {
        Count++;
        if (Record) Enters.Add((other.Owner.Name, World.Clock.FixedTicks));
    }

    public int CountWith(string name) => Enters.Count(e => e.Other == name);
}
