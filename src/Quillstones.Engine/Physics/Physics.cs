/*
 * Forwards every cast to the PhysicsSystem of whichever world is current at the call, so nothing
 * is cached across worlds.
 */
namespace Quillstones.Engine;

/// <summary>Ray casts of the current world from its main camera, for game code.</summary>
public static class Physics
{
    private static PhysicsSystem Sys => World.Current.GetSystem<PhysicsSystem>();

    public static bool Raycast(Vector2 screen, out RaycastHit hit) => Sys.Raycast(screen, out hit);

    public static bool Raycast(Vector2 screen, out RaycastHit hit, RaycastFilter filter) => Sys.Raycast(screen, out hit, filter);

    public static bool Raycast(Vector2 screen, out RaycastHit hit, string tag) => Sys.Raycast(screen, out hit, tag);

    /// <summary>
    /// Hits are appended: entries already in the list stay in place and are left out of the
    /// returned count.
    /// </summary>
    public static int RaycastAll(Vector2 screen, List<RaycastHit> results, RaycastFilter? filter = null) =>
        Sys.RaycastAll(screen, results, filter);
}
