/*
 * Swaps one picture between an article's two sides and tells the flag which side is on display.
 * SetImages has to come before a press, since it supplies both sprites the press chooses between.
 */
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>The article's picture: a press swaps the Soviet picture for the German one and back, and the flag follows.</summary>
public sealed class LibraryItemImageChanger : UiButton
{
    public bool currentImageIsRu;
    public Image? image;
    public string? imageRu, imageGerman;
    public LibraryFlagImageChanger? flagImageChanger;

    protected override void OnAwake()
    {
        image = Owner.GetComponentInChildren<Image>();
        // The flag is not a child of the picture, so the whole world is searched, hidden objects
        // included because the view starts shut.
        flagImageChanger = World.FindFirst<LibraryFlagImageChanger>(includeInactive: true);
    }

    /// <summary>
    /// Each article starts on its Soviet side, whichever side the last one was left on.
    /// </summary>
    public void SetImages(string _imageRu, string _imageGerman)
    {
        imageRu = _imageRu;
        imageGerman = _imageGerman;
        Show(imageRu);
        flagImageChanger?.SetFlagSpriteOnTeam(Countries.USSR);
        currentImageIsRu = true;
    }

    protected override void OnClick()
    {
        if (currentImageIsRu)
        {
            Show(imageGerman);
            flagImageChanger?.SetFlagSpriteOnTeam(Countries.Germany);
        }
        else
        {
            Show(imageRu);
            flagImageChanger?.SetFlagSpriteOnTeam(Countries.USSR);
        }
        currentImageIsRu = !currentImageIsRu;
    }

    private void Show(string? sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }
}
