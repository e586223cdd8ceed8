namespace StuntBus.Engine.Ui;

/// <summary>
/// A behaviour told when a press that began on its object ends, wherever the pointer is then
/// (also when the object is hidden while pressed).
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
