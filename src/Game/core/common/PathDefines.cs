/*
 * Resource paths as constants: those ending in a slash are folder prefixes to which a name is
 * appended directly, while the BTN_ ones are complete image paths.
 */
namespace Game.Core.Common;

public static class PathDefines
{
    public const string GAME_MATERIALS = "Materials/";
    public const string GAME_SHADER = "Shader/";
    /// <summary>
    /// Climbs one level above the folder it is joined to, unlike the other prefixes.
    /// </summary>
    public const string GAME_EFFECT = "../Effect/";
    public const string UI_PANEL_PREFAB = "Prefabs/";
    public const string UI_UIITEM_PREFAB = "Prefabs/Common/";
    public const string UI_IMAGE = "Images/";
    public const string UI_IMAGE_COMMON = "Images/Common/";
    public const string UI_IMAGE_ICON = "Images/Icon/";
    /// <summary>
    /// Same folder as UI_IMAGE_ICON but its own literal, so moving one does not move the other.
    /// </summary>
    public const string UI_IMAGE_HEAD_ICON = "Images/Icon/";
    public const string UI_IMAGE_BIGMAP = "Images/PanelBigMag/";
    public const string BTN_GREEN = "Images/Common/Button_green";
    public const string BTN_RED = "Images/Common/Button_red";

    // OK is green and cancel brown in every dialog; red marks a choice that destroys something.
    public const string BTN_OK = BTN_GREEN;
    public const string BTN_CANCEL = "Images/Common/Button_brown";
    public const string BTN_DESTRUCTIVE = BTN_RED;
}
