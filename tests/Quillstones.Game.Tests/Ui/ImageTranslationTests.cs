/*
 * Checks which sprite UIImageTranslation gives its object for a saved language and a device
 * language. Both tests set the saved language on the shared NUserInfo.Ins inside a GameDataWorld,
 * attach the component with the same entries and step once so that it applies them. The picture
 * goes to an Image, or to a SpriteRenderer where there is no Image, and results are compared by
 * sprite key.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class ImageTranslationTests
{
    private static Sprite Picture(string key) => new(key, new ImageData(2, 2));

    // Korean and English have pictures, Japanese has an entry without one, Chinese has none.
    private static List<UIImageTranslate> Entries() =>
    [
        new() { language = (int)PLanguage.Korea, sptImg = Picture("logo-kr") },
        new() { language = (int)PLanguage.Japan, sptImg = null },
        new() { language = (int)PLanguage.English, sptImg = Picture("logo-en") },
        new() { language = (int)PLanguage.English, sptImg = Picture("logo-en-second") },
    ];

    /// <summary>
    /// Saved 0 and 1 win over the device language, while saved 2 on a Korean device ends with the
    /// Korean picture. With -1 the device decides: Other gives English, and Japanese or Chinese,
    /// which have no picture, leave the sprite that was there. English has two entries and the
    /// first one is taken.
    /// </summary>
    [Theory]
    [InlineData(1, DeviceLanguage.Korean, "logo-en")]
    [InlineData(0, DeviceLanguage.English, "logo-kr")]
    [InlineData(2, DeviceLanguage.Korean, "logo-kr")]
    [InlineData(3, DeviceLanguage.ChineseSimplified, "logo-en")]
    [InlineData(-1, DeviceLanguage.Other, "logo-en")]
    [InlineData(-1, DeviceLanguage.Japanese, "original")]
    [InlineData(-1, DeviceLanguage.Chinese, "original")]
    public void ThePictureFollowsTheSavedLanguageThenTheDeviceLanguage(int saved, DeviceLanguage device, string expected)
    {
        using var world = new GameDataWorld();
        NUserInfo.Ins.saveInfo.Language = saved;
        NUserInfo.Ins.DeviceSystemLanguage = device;
        var logo = new SceneObject(world.World, "Logo");
        Image image = logo.AddComponent<Image>();
        image.Sprite = Picture("original");
        logo.AddComponent<UIImageTranslation>().uiImageTranslates = Entries();

        world.Host.Step();

        Assert.Equal(expected, image.Sprite?.Key);
    }

    [Fact]
    public void WithoutAnImageTheSpriteRendererTakesThePictureAndALaterCallFollowsAChange()
    {
        using var world = new GameDataWorld();
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.Korea;
        var logo = new SceneObject(world.World, "Logo");
        SpriteRenderer renderer = logo.AddComponent<SpriteRenderer>();
        UIImageTranslation translation = logo.AddComponent<UIImageTranslation>();
        translation.uiImageTranslates = Entries();
        world.Host.Step();
        Assert.Equal("logo-kr", renderer.Sprite?.Key);

        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.English;
        // No step follows, so the call itself has to swap the sprite.
        translation.OnTranslate();

        Assert.Equal("logo-en", renderer.Sprite?.Key);
    }
}
