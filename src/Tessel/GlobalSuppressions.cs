using System.Diagnostics.CodeAnalysis;

// Members that keep the names the rest of the game calls them by, outside the naming rules.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Veltrix.SaveManager.key", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Veltrix.Tessel.GameEventManager.eventDataTypes", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Veltrix.Tessel.GameArea.shapePlaced", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Veltrix.Tessel.GameArea.GridTile.placedShape", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Veltrix.Tessel.GameArea.GridTile.placedShapeTilePos", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Veltrix.Tessel.PieceControl.activeShapeObject", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:ExitConfirmation.confirmExit", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:ExitConfirmation.cancelExit", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:StarOps.onClickDo(System.Int32)", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:share", Justification = "Known by this name to the rest of the game")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:IPriceLabels.updjkj", Justification = "Known by this name to the rest of the game")]
