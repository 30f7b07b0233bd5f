using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Controller of one level attempt in the gameplay scene. Other gameplay components reach it through <see cref="gph"/>
/// and read its scene references directly. The start-up, loop and level-end behaviour arrive with the gameplay scene;
/// for now it carries the references the vehicle's engine uses.
/// </summary>
public sealed partial class GamePlayScript_Handler : Component
{
    /// <summary>The controller of the running gameplay scene; set at creation, never cleared.</summary>
    public static GamePlayScript_Handler? gph;

    /// <summary>The driving camera: engine camera, listener, chase camera and vehicle camera.</summary>
    public SceneObject? mainCamera;

    /// <summary>The on-screen nitro-burn effect.</summary>
    public SceneObject? boostEffect;

    /// <summary>The nitro bottle count label.</summary>
    public TextLabel? boostText;

    protected override void Awake() => gph = this;
}
