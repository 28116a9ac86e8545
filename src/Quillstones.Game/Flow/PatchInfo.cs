using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Flow;

/// <summary>
/// The build kind on the first screen: a real build shows its client version and switches the log
/// off; an internal one shows its label and the debug console over every scene.
/// </summary>
public sealed class PatchInfo : Component
{
    public const string PatchTypeVariable = "QUILLSTONES_PATCH_TYPE";

    public PatchType patchType = PatchType.Real;
    public SceneObject? ingameDebugConsole;
    public Text? txVersion;
    public string strInternal = "";

    protected override void Start()
    {
        if (patchType == PatchType.Real)
        {
            ingameDebugConsole?.SetActive(false);
            if (txVersion is not null) txVersion.Value = string.Format(CultureInfo.InvariantCulture, "Client Version {0}", World.System.ApplicationVersion);
        }
        else
        {
            if (ingameDebugConsole is not null)
            {
                ingameDebugConsole.SetActive(true);
                ingameDebugConsole.SurviveSceneChanges();
            }
            if (txVersion is not null) txVersion.Value = string.Format(CultureInfo.InvariantCulture, "Internal Version {0}", strInternal);
        }
        Apply(World, patchType);
    }

    /// <summary>The build kind from the build settings, or from $QUILLSTONES_PATCH_TYPE for development.</summary>
    public static PatchType Resolve(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int patch = PlatformServices.Of(world).Settings.patchType;
        if (PatchTypeOf(Environment.GetEnvironmentVariable(PatchTypeVariable)) is int forced) patch = forced;
        return patch == (int)PatchType.Real ? PatchType.Real : PatchType.Internal;
    }

    /// <summary>Gives the profile the build kind and logs it; a real build turns the log off first, so it prints nothing.</summary>
    public static void Apply(World world, PatchType type)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (type == PatchType.Real) world.Log.Enabled = false;
        NUserInfo.Ins.patchType = (int)type;
        world.Log.Info("PatchInfo type : " + type);
    }

    /// <summary>The build kind a $QUILLSTONES_PATCH_TYPE value names (0 internal, 1 real), or null for none or an unknown one.</summary>
    public static int? PatchTypeOf(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "0" or "internal" => 0,
        "1" or "real" => 1,
        _ => null,
    };
}
