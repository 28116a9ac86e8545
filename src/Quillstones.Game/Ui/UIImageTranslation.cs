using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Ui;

/// <summary>Swaps a picture that exists once per language (the title logo and the like) for the chosen language.</summary>
public sealed class UIImageTranslation : Component
{
    /// <summary>The pictures by language, set up with the scene.</summary>
    public List<UIImageTranslate> uiImageTranslates = new();

    protected override void Start() => OnTranslate();

    /// <summary>Shows the saved language's picture, else the device language's; changes nothing when neither has one.</summary>
    public void OnTranslate()
    {
        NUserInfo profile = NUserInfo.Ins;
        UIImageTranslate? pick = FindWithSprite(profile.saveInfo.Language);
        if (pick is null)
        {
            pick = Find((int)DeviceLanguages.DefaultFor(profile.DeviceSystemLanguage));
            if (pick?.sptImg is null) return;
        }

        Image? image = Owner.GetComponent<Image>();
        if (image is not null)
        {
            image.Sprite = pick.sptImg;
            return;
        }
        SpriteRenderer? renderer = Owner.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Sprite = pick.sptImg;
    }

    private UIImageTranslate? FindWithSprite(int language)
    {
        for (int i = 0; i < uiImageTranslates.Count; i++)
        {
            UIImageTranslate entry = uiImageTranslates[i];
            if (entry.language == language && entry.sptImg is not null) return entry;
        }
        return null;
    }

    private UIImageTranslate? Find(int language)
    {
        for (int i = 0; i < uiImageTranslates.Count; i++)
            if (uiImageTranslates[i].language == language) return uiImageTranslates[i];
        return null;
    }
}
