using System.Globalization;

namespace Quillstones.Game.Platform;

/// <summary>
/// Failures the local providers produce on purpose, so every failure path of the account, advert
/// and network-time services can be reached from tests and seen in the window. Read from
/// <c>QUILLSTONES_FAULTS</c>: a comma-separated list of signin, open[=status], read,
/// commit[=count], backend, rewarded-noload, interstitial-noload, ads-noload, ads-loadfail, ads-noshow,
/// native-noload, network.
/// </summary>
public sealed class ServiceFaults
{
    public const string EnvironmentVariable = "QUILLSTONES_FAULTS";

    /// <summary>Game-services sign-in is refused.</summary>
    public bool SignInFails;

    /// <summary>Opening a saved game answers this status; an authentication error also ends the session.</summary>
    public SavedGameRequestStatus? OpenFails;

    public bool ReadFails;

    /// <summary>How many of the next commits fail; negative: every one.</summary>
    public int CommitFailures;

    /// <summary>The backend refuses sign-in with a credential.</summary>
    public bool BackendSignInFails;

    /// <summary>Rewarded loads never answer.</summary>
    public bool RewardedNeverLoads;

    /// <summary>Interstitial loads never answer.</summary>
    public bool InterstitialNeverLoads;

    /// <summary>Rewarded and interstitial loads answer with a failure.</summary>
    public bool AdvertLoadFails;

    /// <summary>A loaded rewarded or interstitial advert fails when it is shown.</summary>
    public bool AdvertShowFails;

    public bool NativeNeverLoads;

    /// <summary>Web requests get no response.</summary>
    public bool NetworkFails;

    /// <summary>Answers whether the next commit fails, counting it.</summary>
    public bool TakeCommitFailure()
    {
        if (CommitFailures == 0) return false;
        if (CommitFailures > 0) CommitFailures--;
        return true;
    }

    public static ServiceFaults FromEnvironment() => Parse(Environment.GetEnvironmentVariable(EnvironmentVariable), out _);

    /// <summary>Reads a fault list; unknown entries are returned in <paramref name="unknown"/> and ignored.</summary>
    public static ServiceFaults Parse(string? text, out List<string> unknown)
    {
        var faults = new ServiceFaults();
        unknown = new List<string>();
        if (string.IsNullOrWhiteSpace(text)) return faults;
        foreach (string raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string entry = raw.ToLowerInvariant();
            int eq = entry.IndexOf('=');
            string key = eq < 0 ? entry : entry[..eq];
            string? value = eq < 0 ? null : entry[(eq + 1)..];
            switch (key)
            {
                case "signin": faults.SignInFails = true; break;
                case "open":
                    faults.OpenFails = value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int status)
                        && status != (int)SavedGameRequestStatus.Success && Enum.IsDefined((SavedGameRequestStatus)status)
                        ? (SavedGameRequestStatus)status
                        : SavedGameRequestStatus.InternalError;
                    break;
                case "read": faults.ReadFails = true; break;
                case "commit":
                    faults.CommitFailures = value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : -1;
                    break;
                case "backend": faults.BackendSignInFails = true; break;
                case "rewarded-noload": faults.RewardedNeverLoads = true; break;
                case "interstitial-noload": faults.InterstitialNeverLoads = true; break;
                case "ads-noload": faults.RewardedNeverLoads = faults.InterstitialNeverLoads = true; break;
                case "ads-loadfail": faults.AdvertLoadFails = true; break;
                case "ads-noshow": faults.AdvertShowFails = true; break;
                case "native-noload": faults.NativeNeverLoads = true; break;
                case "network": faults.NetworkFails = true; break;
                default: unknown.Add(raw); break;
            }
        }
        return faults;
    }
}
