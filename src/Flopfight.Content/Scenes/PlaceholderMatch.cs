using Code;
using Code.UI;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Microsoft.Xna.Framework.Input;

namespace Flopfight.Content.Scenes;

/// <summary>
/// The match controller of a placeholder wheel or sandbox scene: navigation from the keyboard. R restart,
/// 2 two-player mode, 3 prize wheel, 4 sandbox, Escape back to the level, E one developer-mode press; in
/// developer mode Delete clears the saves and quits. The hub's buttons do the same, and its play button switches
/// the hub into play mode.
/// </summary>
public sealed class PlaceholderMatch : GameBase
{
    public SceneKind Kind;

    /// <summary>Connects a hub's buttons to the match; returns the hub.</summary>
    public static UIAggregator Connect(GameObject hubObject, PlaceholderMatch match)
    {
        var (hub, controls) = HubControls.Bound(hubObject, match);
        controls.On(controls.Play, hub.PlayMode);
        controls.On(controls.PrevLevel, () => SDK.LoadScene(save.DecreaseLevel()));
        return hub;
    }

    // after every Awake of the scene: the hub and the services hub are up
    protected override void Start()
    {
        if (UI is UIAggregator hub) hub.InitSandbox(save);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.R))
        {
            if (Kind == SceneKind.Sandbox) RestartSandbox();
            else Restart();
        }
        else if (Input.GetKeyDown(Keys.D2)) Go2PlayersMode();
        else if (Input.GetKeyDown(Keys.D3)) GoRoulette();
        else if (Input.GetKeyDown(Keys.D4)) GoSandboxMode();
        else if (Input.GetKeyDown(Keys.Escape)) Go1PlayerMode();
        else if (Input.GetKeyDown(Keys.E)) EditorMode();
        else if (Input.GetKeyDown(Keys.Delete) && SDK.IsEditorMode) ClearSaves();
    }
}
