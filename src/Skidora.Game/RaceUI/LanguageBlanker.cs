using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// Empties the shown texts of the language not chosen; an unknown language blanks neither. Runs every frame,
/// so a text written or shown later (a panel opened, a label built on demand) is blanked too. The texts are
/// the race screen's <see cref="GameUI.english"/> and <see cref="GameUI.chinise"/> lists.
/// </summary>
internal sealed class LanguageBlanker
{
    private readonly GameUI _ui;
    private Scene? _taggedScene;
    private int _taggedVersion;

    public LanguageBlanker(GameUI ui) => _ui = ui;

    public void BlankOtherLanguage()
    {
        int language = _ui.Engine.Store.GetInt(Keys.Language);
        Scene scene = _ui.SceneObject.Scene;
        List<UiText> english = _ui.english, chinese = _ui.chinise;

        // The tagged texts are gathered again only when the scene's hierarchy changed (an object made, shown,
        // hidden, moved or retagged, a text added or removed): until then the same walk finds the same texts.
        if (scene != _taggedScene || scene.HierarchyVersion != _taggedVersion)
        {
            _taggedScene = scene;
            _taggedVersion = scene.HierarchyVersion;
            english.Clear();
            chinese.Clear();
            IReadOnlyList<SceneObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                // Texts live on canvases; the rest of the scene (track, cars) holds none.
                if (roots[i].GetComponent<Canvas>() is null)
                {
                    continue;
                }

                UiTexts.CollectWithTags(roots[i], GameUI.EnglishTag, english, GameUI.ChineseTag, chinese);
            }
        }

        List<UiText>? blank = language switch
        {
            (int)Language.Chinise => english,
            (int)Language.English => chinese,
            _ => null,
        };
        if (blank is null)
        {
            return;
        }

        for (int i = 0; i < blank.Count; i++)
        {
            if (blank[i].Text.Length != 0)
            {
                blank[i].Text = "";
            }
        }
    }
}
