using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// The editor's camera. Orbiting (the default), it circles a point: the arrows turn and tilt it, Z and X come
/// closer and go further, and a drag of the mouse over the view turns it. Flying (F), it moves freely: W, A, S, D
/// along and across, Q and E down and up, the arrows and the mouse turn it. Its pose is kept in the session, so the
/// editor comes back with the view it had.
/// </summary>
public sealed class EditorCamera : Component
{
    private const float TurnSpeed = 70f, DragTurn = 0.3f, ZoomSpeed = 1.8f, FlySpeed = 40f, MinDistance = 6f, MaxDistance = 1500f;

    public EditorSession? session;

    /// <summary>Set while a drag that began on the view (not on a button) turns the camera.</summary>
    public bool dragging;

    public EditorCameraPose Pose
    {
        get => session?.Camera ?? EditorCameraPose.Default;
        set
        {
            if (session != null) session.Camera = value;
        }
    }

    /// <summary>Circles <paramref name="centre"/> from now on (a picked item).</summary>
    public void LookAt(Vector3 centre)
    {
        EditorCameraPose p = Pose;
        Pose = p with { Centre = centre, Flying = false };
    }

    protected override void LateUpdate()
    {
        float dt = Host.Time.UnscaledDeltaTime;
        var input = Host.Input;
        EditorCameraPose p = Pose;
        if (input.GetKeyDown(Key.F)) p = Fly(p, !p.Flying);
        float yaw = Axis(input, Key.Left, Key.Right) * TurnSpeed * dt;
        float pitch = Axis(input, Key.Down, Key.Up) * TurnSpeed * dt;
        if (dragging && input.TouchCount == 1 && input.Touches[0].Phase == TouchPhase.Moved)
        {
            yaw -= input.Touches[0].DeltaPosition.X * DragTurn;
            pitch += input.Touches[0].DeltaPosition.Y * DragTurn;
        }
        p = p with { Yaw = p.Yaw + yaw, Pitch = Math.Clamp(p.Pitch + (p.Flying ? -pitch : pitch), -80f, 85f) };
        if (p.Flying)
        {
            Quaternion turn = Rotation(p);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn), right = Vector3.Transform(-Vector3.UnitX, turn);
            float speed = FlySpeed * (input.GetKey(Key.LeftShift) ? 3f : 1f) * dt;
            Vector3 move = forward * Axis(input, Key.S, Key.W) + right * Axis(input, Key.A, Key.D) + Vector3.UnitY * Axis(input, Key.Q, Key.E);
            p = p with { Centre = p.Centre + move * speed };
        }
        else
        {
            float zoom = Axis(input, Key.Z, Key.X);
            if (zoom != 0f) p = p with { Distance = Math.Clamp(p.Distance * MathF.Pow(ZoomSpeed, zoom * dt), MinDistance, MaxDistance) };
        }
        Pose = p;
        Place(p);
    }

    /// <summary>Puts the camera where the pose says.</summary>
    public void Place(EditorCameraPose p)
    {
        Quaternion turn = Rotation(p);
        Vector3 eye = p.Flying ? p.Centre : p.Centre - Vector3.Transform(Vector3.UnitZ, turn) * p.Distance;
        Transform.SetPositionAndRotation(eye, turn);
    }

    /// <summary>Switching keeps the picture: flying starts at the eye, orbiting circles the point ahead.</summary>
    private static EditorCameraPose Fly(EditorCameraPose p, bool fly)
    {
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, Rotation(p));
        return fly ? p with { Centre = p.Centre - ahead * p.Distance, Flying = true } : p with { Centre = p.Centre + ahead * p.Distance, Flying = false };
    }

    private static Quaternion Rotation(EditorCameraPose p) => MathX.FromEuler(p.Pitch, p.Yaw, 0f);

    private static float Axis(InputState input, Key minus, Key plus) => (input.GetKey(plus) ? 1f : 0f) - (input.GetKey(minus) ? 1f : 0f);

    /// <summary>The ray from the camera through a point of the picture (0 to 1 across and down).</summary>
    public (Vector3 Origin, Vector3 Direction) Ray(Camera camera, Vector2 viewport, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Transform t = Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        Vector3 d = t.Forward + t.Right * ((viewport.X * 2f - 1f) * tan * aspect) + t.Up * ((1f - viewport.Y * 2f) * tan);
        return (t.Position, Vector3.Normalize(d));
    }
}
