/*
 * Separates the language in use from the language on disk. UseLanguageForRun changes
 * saveInfo.Language in memory while saves keep the stored value; once another language has been
 * picked and saved, later picks are stored too, even the run's own.
 */
using System.Text.Json;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Profile;

public sealed class RunLanguageTests
{
    /// <summary>
    /// Reads the file itself, because saveInfo.Language would show the run's language and hide what
    /// was written.
    /// </summary>
    private static int StoredLanguage(ProfileFixture f) =>
        JsonDocument.Parse(File.ReadAllText(f.SavePath)).RootElement.GetProperty("Language").GetInt32();

    [Fact]
    public void ALanguageForTheRunIsShownButNeverStored()
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        f.Profile.saveInfo.Language = (int)PLanguage.Korea;
        f.Profile.SaveGameData();

        f.Profile.UseLanguageForRun(PLanguage.English);
        f.Profile.SaveGameData();
        using (f.Profile.BatchSaves()) f.Profile.SaveGameData();

        Assert.Equal((int)PLanguage.English, f.Profile.saveInfo.Language);
        Assert.Equal((int)PLanguage.Korea, StoredLanguage(f));
    }

    [Fact]
    public void ALanguagePickedDuringTheRunIsStoredAndStaysStored()
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        f.Profile.saveInfo.Language = (int)PLanguage.Korea;
        f.Profile.UseLanguageForRun(PLanguage.English);

        f.Profile.saveInfo.Language = (int)PLanguage.Japan;
        // This save comes first so that English, assigned again below, counts as a pick and not as
        // the run's leftover.
        f.Profile.SaveGameData();
        Assert.Equal((int)PLanguage.Japan, StoredLanguage(f));

        // Back to the run's language by choice: that is the player's language now.
        f.Profile.saveInfo.Language = (int)PLanguage.English;
        f.Profile.SaveGameData();
        Assert.Equal((int)PLanguage.English, StoredLanguage(f));
    }
}
