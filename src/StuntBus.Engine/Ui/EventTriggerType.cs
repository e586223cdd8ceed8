/*
 * Picks which EventTrigger listener list is used; unmapped values throw there.
 */
namespace StuntBus.Engine.Ui;

public enum EventTriggerType { PointerDown, Drag, PointerUp }
