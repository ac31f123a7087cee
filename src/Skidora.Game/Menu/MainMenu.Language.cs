using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>Every text exists in both languages; the one not chosen is blanked each frame.</summary>
public sealed partial class MainMenu
{
    public const string EnglishTag = "english";
    public const string ChineseTag = "chinise";

    private int _taggedVersion = -1;

    private void LanguageStep()
    {
        Scene scene = SceneObject.Scene;
        if (_taggedVersion != scene.HierarchyVersion)
        {
            // The tagged objects are looked up again only when the scene's objects changed.
            english = scene.FindAllWithTag(EnglishTag);
            chinise = scene.FindAllWithTag(ChineseTag);
            _taggedVersion = scene.HierarchyVersion;
        }

        int lang = LanguageValue;
        if (lang is not (0 or 1))
        {
            return;
        }

        Blank(lang == 1 ? english : chinise);
        if (LogolObject is not null && lang < GameLogols.Length && GameLogols[lang] is Texture logo)
        {
            LogolObject.Sprite = logo;
        }
    }

    private static void Blank(List<SceneObject> objects)
    {
        foreach (SceneObject o in objects)
        {
            if (o.GetComponent<UiText>() is UiText text && text.Text.Length > 0)
            {
                text.Text = "";
            }
        }
    }
}
