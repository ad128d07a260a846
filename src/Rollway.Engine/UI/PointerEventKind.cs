/*
 * EventSystem maps each kind to a handler interface; its Handles method treats unlisted kinds as
 * Drag.
 */
namespace Rollway.Engine.UI;

internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    Drag,
}
