namespace StuntBus.Engine.Ui;

/// <summary>
/// A behaviour that follows the pointer while a press that began on its object is held; called
/// on each frame the pointer moved, also once it has left the object.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
