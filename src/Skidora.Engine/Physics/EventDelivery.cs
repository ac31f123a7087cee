/*
 * Calls the contact or trigger handlers of the active, enabled behaviours on one scene object, in
 * component order. Both methods turn away a null, destroyed or inactive target, then walk its
 * components and stop once the target is destroyed. A handler's exception goes to ReportStepFault
 * and the walk continues with the next component.
 */
namespace Skidora.Engine;

/// <summary>Hands trigger and contact events to the behaviours of a scene object; a faulty handler is logged.</summary>
internal static class EventDelivery
{
    public static void Contact(SceneObject? target, ContactKind kind, ContactEvent e)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            // Tested just before each call, so a behaviour that an earlier handler disabled in
            // this same walk is skipped.
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.Enter:
                        b.CallContactEnter(e);
                        break;
                    case ContactKind.Stay:
                        b.CallContactStay(e);
                        break;
                    // Exit arrives here, as the only kind without its own case.
                    default:
                        b.CallContactExit(e);
                        break;
                }
            }
            catch (Exception ex)
            {
                GameEngine.Current.ReportStepFault(b, "contact " + kind.ToString().ToLowerInvariant(), ex);
            }

            // Sits after the catch, so a handler that destroys the target and then throws still
            // ends the walk.
            if (target.IsDestroyed)
            {
                return;
            }
        }
    }

    public static void Trigger(SceneObject? target, bool enter, Collider other)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> list = target.Components;
        // Count is read again on each pass, so the loop bound follows the list if a handler
        // changes it.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    b.CallTriggerEnter(other);
                }
                else
                {
                    b.CallTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                GameEngine.Current.ReportStepFault(b, enter ? "trigger enter" : "trigger exit", ex);
            }

            if (target.IsDestroyed)
            {
                return;
            }
        }
    }
}
