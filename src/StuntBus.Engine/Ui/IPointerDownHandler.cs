namespace StuntBus.Engine.Ui;

/// <summary>A behaviour on a UI object that wants the press that lands on it (frame phase: pointer events).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
