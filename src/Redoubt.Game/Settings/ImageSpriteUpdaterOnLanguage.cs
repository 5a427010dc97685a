using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Settings;

/// <summary>A picture per language on an image (the language button's flag, a picture that carries words).</summary>
public sealed class ImageSpriteUpdaterOnLanguage : Component
{
    /// <summary>A language paired with a picture's name in the sprite library.</summary>
    public sealed record LanguageData
    {
        public Language Language { get; init; }
        public string Sprite { get; init; } = "";
    }

    /// <summary>Configured: the picture for each language.</summary>
    public LanguageData[] languageDatas = [];

    public Image? image;

    protected override void OnCreate() => image ??= Owner.GetComponent<Image>();

    /// <summary>Shows the picture of <paramref name="language"/>; without one the picture stays and the error log says so.</summary>
    public void UpdateSprite(Language language)
    {
        int index = -1;
        for (int i = 0; i < languageDatas.Length; i++)
        {
            if (languageDatas[i] is not null && languageDatas[i].Language == language)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            Log.Error(TextLocalization.NoLanguageLine(language));
            return;
        }
        image ??= Owner?.GetComponent<Image>();
        if (image is not null) image.Sprite = languageDatas[index].Sprite;
    }
}
