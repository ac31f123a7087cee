using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Services;

/// <summary>
/// A label that writes itself in the chosen language. For interface that survives scene changes, which
/// the scenes' own language pass (it blanks the other language's labels for good) must not touch.
/// </summary>
public sealed class LocalisedText : Behaviour
{
    public string English = "";
    public string Chinese = "";

    public static LocalisedText On(UiText label, string english, string chinese)
    {
        LocalisedText text = label.SceneObject.AddComponent(new LocalisedText { English = english, Chinese = chinese });
        label.Text = english;
        return text;
    }

    protected override void OnEnable() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (SceneObject.GetComponent<UiText>() is UiText label)
        {
            string wanted = Engine.Store.GetInt(Keys.Language) == 1 ? Chinese : English;
            if (!ReferenceEquals(label.Text, wanted) && label.Text != wanted)
            {
                label.Text = wanted;
            }
        }
    }
}
