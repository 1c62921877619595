using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using static Clearance.Gameplay.Visibility;

namespace Clearance.Gameplay;

/// <summary>
/// One passenger: walks its route, queues at the checkpoint, reacts to the airport's trigger zones and
/// leaves after the officer's decision. This file is the walking and queueing; the checkpoints are in
/// the Checkpoints aspect.
/// </summary>
public sealed partial class CivilianController : Behaviour
{
    public const string PassengerTag = "characters";
    private const float ArrivalDistance = 0.5f;
    private const float JoinQueueDelay = 0.5f;
    private const float FaceOfficerSeconds = 1f;

    public PlayerStatsHandler? animController;
    public PassengerRoute? currentWaypoint;
    /// <summary>Turning rate factor.</summary>
    public float smoothRotation = 5f;
    /// <summary>Walking speed in units per second.</summary>
    public float smoothForward = 2f;
    public int currentIndex;
    public bool canMove;
    /// <summary>Queue place: the passenger stops once it reaches waypoint endpoint − 1.</summary>
    public int endpoint;

    protected override void Start()
    {
        TakeParts();
        int level = GameManager.CurrentLevel;
        if (level != 5) Invoke(SetEndPoint, JoinQueueDelay);
        PrepareForLevel(level);
        foreach (var item in BannedFood) SetShown(item, false);
    }

    protected override void Update()
    {
        if (!canMove || !PassengerRoute.IsUsable(currentWaypoint)) return;
        var route = currentWaypoint!;
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        var target = route.PositionAt(currentIndex);
        var flat = target - position;
        flat.Y = 0f;
        float distance = flat.Length();

        if (distance > 1e-4f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(flat), MathUtil.Clamp01(dt * smoothRotation));
        Transform.Position = MathUtil.MoveTowards(position, target, smoothForward * dt);

        if (distance < ArrivalDistance) OnWaypointReached(route);
    }

    private void OnWaypointReached(PassengerRoute route)
    {
        int last = route.Count - 1;
        if (GameManager.CurrentLevel == 5)
        {
            if (currentIndex >= last) Stop();
            else currentIndex++;
            return;
        }
        if (currentIndex < endpoint - 1)
        {
            currentIndex++;
            return;
        }
        canMove = false;
        if (GameManager.CurrentLevel is 1 or 2 or 3) ForSpecificRotation();
        if (currentIndex >= last) currentIndex = last;
        animController?.changeAnimationStates(AnimationStates.Idle);
    }

    private void Stop()
    {
        canMove = false;
        animController?.changeAnimationStates(AnimationStates.Idle);
    }

    /// <summary>Joins the inbound queue, or the outbound one once the checkpoint is passed, and walks.</summary>
    public void SetEndPoint()
    {
        var manager = CharacterManager.instance;
        if (IsNullOrDestroyed(manager) || currentWaypoint == null)
        {
            Log.Error($"{GameObject.Name} cannot queue: no passenger manager or no route");
            return;
        }
        int waypoints = currentWaypoint.Count;
        if (HasPassedCheckpoint)
        {
            endpoint = waypoints - manager!.tempListAfterBagScanning.Count - 1;
            manager.tempListAfterBagScanning.Add(this);
        }
        else
        {
            endpoint = waypoints - manager!.charactersList.Count;
            manager.charactersList.Add(this);
        }
        canMove = true;
        animController?.changeAnimationStates(AnimationStates.Walk);
    }

    /// <summary>Ground distance left along the current route to waypoint <paramref name="waypoint"/> (its last, when past the end).</summary>
    public float RouteLeft(int waypoint)
    {
        if (!PassengerRoute.IsUsable(currentWaypoint)) return 0f;
        var route = currentWaypoint!;
        int end = Math.Clamp(waypoint, 0, route.Count - 1);
        int i = Math.Clamp(currentIndex, 0, end);
        float metres = Flat(Transform.Position - route.PositionAt(i));
        for (; i < end; i++) metres += Flat(route.PositionAt(i + 1) - route.PositionAt(i));
        return metres;
    }

    private static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();

    public bool HasPassedCheckpoint => isBagScanned || isCharacterScanned || isCharacterIdentified;

    /// <summary>Turns, over a second, to face the officer's marker horizontally.</summary>
    public void ForSpecificRotation()
    {
        if (IsNullOrDestroyed(_rotateTarget)) return;
        var look = _rotateTarget!.Transform.Position - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-8f) return;
        Tweens.Rotate(Transform, MathUtil.LookRotation(look), FaceOfficerSeconds);
    }
}
