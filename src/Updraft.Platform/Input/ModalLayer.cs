namespace Updraft.Platform;

/// <summary>
/// Marks a panel, dialog, advert or menu as modal: while it is active, the player's keys, pad
/// buttons, clicks and sticks reach only what lies inside it (readers that ask
/// <see cref="VirtualInput"/> with their own object), and the sticks read centred for everything
/// beneath, so the drone holds. Of several open layers the one on the highest-sorting canvas is on
/// top; on the same canvas the one opened last.
/// </summary>
public sealed class ModalLayer : Component
{
    /// <summary>Sorting order of the canvas the layer lies on, taken when it opens.</summary>
    internal int CanvasOrder { get; private set; }

    /// <summary>Tells layers opened at the same canvas order apart: the later one is on top.</summary>
    internal long OpenedAt { get; set; }

    protected internal override void OnEnabled()
    {
        CanvasOrder = FindCanvasOrder();
        Engine.Input.OpenModal(this);
    }

    protected internal override void OnDisabled() => Engine.Input.CloseModal(this);

    private int FindCanvasOrder()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UiCanvas>() is { } canvas) return canvas.SortingOrder;
        return 0;
    }
}
