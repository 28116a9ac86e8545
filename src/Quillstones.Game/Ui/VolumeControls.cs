using System.Globalization;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Ui;

/// <summary>The music and sound sliders the pause popup and the settings share, over the save record's volumes.</summary>
public static class VolumeControls
{
    /// <summary>A volume of 0..1 as the whole number the label shows.</summary>
    public static string Label(float volume) => string.Format(CultureInfo.InvariantCulture, "{0:N0}", volume * 100f);

    /// <summary>Stores a slider's value in the record in memory (the popup decides when the file is written).</summary>
    public static void Take(PVolumeType type, Slider? bgm, Slider? sfx)
    {
        SaveGameInfo save = NUserInfo.Ins.saveInfo;
        if (type == PVolumeType.SFX && sfx is not null) save.SFXVolume = sfx.Value;
        else if (type == PVolumeType.BGM && bgm is not null) save.BGMVolume = bgm.Value;
    }

    /// <summary>Shows a saved volume on its label and slider, then applies the saved volumes.</summary>
    public static void Show(PVolumeType type, Slider? bgm, Text? bgmLabel, Slider? sfx, Text? sfxLabel)
    {
        SaveGameInfo save = NUserInfo.Ins.saveInfo;
        switch (type)
        {
            case PVolumeType.BGM:
                bgmLabel?.SetText(Label(save.BGMVolume));
                bgm?.SetValueWithoutNotify(save.BGMVolume);
                break;
            case PVolumeType.SFX:
                sfxLabel?.SetText(Label(save.SFXVolume));
                sfx?.SetValueWithoutNotify(save.SFXVolume);
                break;
        }
        AudioManager.Ins.VolumeChange();
    }
}
