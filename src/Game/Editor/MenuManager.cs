using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The editor screen's menus: the Play button (MenuManager.Play.cs), and the toolbox tabs, drawers and
/// parameter pop-ups, whose parts live in further partial files and plug in through the partial methods below.
/// One per editor screen, registered as the instance when it is created.
/// </summary>
public sealed partial class MenuManager : Component
{
    private static readonly SceneLocal<MenuManager> InstanceSlot = new();
    private static MenuManager? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The live instance; null while no editor screen is loaded.</summary>
    public static MenuManager? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
            Log.Warning("A second MenuManager was made; the newer one takes over");
        _instance = this;
        OnAwakeMenus();
    }

    protected override void OnEnable() => EnablePlay();

    protected override void OnDisable() => DisablePlay();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Recounts the canvas, re-gates the drawer tabs and updates the blocks-used text.</summary>
    public void SetMenus() => OnSetMenus();

    /// <summary>Closes every drawer; the drawer the dragged node came from lets go of it.</summary>
    public void DisableMenu(Element block) => OnDisableMenu(block);

    /// <summary>The tab and pop-up parts' own set-up when the screen is made.</summary>
    partial void OnAwakeMenus();

    partial void OnSetMenus();

    partial void OnDisableMenu(Element block);
}
