using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>The brake warning's face and caption fade with the warning image's own opacity.</summary>
public sealed class BrakeWarningFade : Behaviour
{
    protected override void OnLateFrame()
    {
        if (GetComponent<UiImage>() is not UiImage image)
        {
            return;
        }

        IReadOnlyList<Node> children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.GetComponent<UiRect>() is UiRect rect)
            {
                rect.Alpha = image.Colour.A;
            }
        }
    }
}
