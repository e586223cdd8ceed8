namespace StuntBus.Engine.Ui;

public enum GuiCommandKind { Box, Label, Button }

/// <summary>How an immediate-mode button looks this frame.</summary>
public enum GuiControlState { Normal, Hover, Pressed }
