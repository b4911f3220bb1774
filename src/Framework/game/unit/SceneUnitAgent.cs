using Engine;
using H_UIFramework;
using Lua;
using Packages.PathFinding;

namespace Framework;

/// <summary>
/// Moves one unit of a 2D scene (a character or a monster) for the scripts, in one of two modes: along the
/// paths that the path-finding agent <see cref="aIPath"/> on its object finds (<see cref="StartPathfindingTarget"/>),
/// or by direct steering of its 2D rigid body along a direction the script gives (<see cref="Move"/>).
/// After every frame it tells the scripts' callbacks when the unit starts or changes its course, when it
/// stops, and which way it faces (1 right, 0 left).
/// </summary>
/// <remarks>
/// Callbacks are Lua functions, each optionally bound to a table that it receives as its first argument.
/// The three registrations share one counter, so identifiers never repeat within a component. The
/// component owns the references it is handed and releases them when <see cref="ClearEvent"/> empties
/// the maps or when it is destroyed. A callback that raises an error is logged and the others are still
/// called.
/// </remarks>
public class SceneUnitAgent : MonoBehaviour
{
    /// <summary>The path-finding agent that searches and follows the paths.</summary>
    public AIPath? aIPath;

    /// <summary>The body moved by direct steering.</summary>
    public Rigidbody2D? _rigidbody2D;

    /// <summary>Speed of direct steering, in units per second.</summary>
    public float speed = 1f;

    /// <summary>The facing: 1 right (x ≥ 0), 0 left.</summary>
    public int Towards = 1;

    /// <summary>The smallest change of direction, in degrees, that path finding reports as a new course.</summary>
    public float UpdateTowardsThreshold = 5f;

    // The last reported and the current velocity while path finding.
    private Vector2 lastUpdateVector2;
    private Vector2 currentUpdateVector2;
    private int eventIndex;
    private readonly CallbackList<ParamStruct<LuaTable?, LuaFunction?>> onStopDic = new();
    private readonly CallbackList<ParamStruct<LuaTable?, LuaFunction?>> onMoveDic = new();
    private readonly CallbackList<ParamStruct<LuaTable?, LuaFunction?>> onTowardsChangeDic = new();
    private bool moveIng;
    private Vector2 moveVector;

    /// <summary>Does nothing; kept for the scripts that call it.</summary>
    public void Init()
    {
    }

    /// <summary>
    /// Walks to (x, y, z): the agent's destination is set, its searching and moving turned on and a path
    /// searched at once; then the facing callbacks hear the current <see cref="Towards"/>.
    /// </summary>
    public void StartPathfindingTarget(float x, float y, float z)
    {
        if (!HasAgent(nameof(StartPathfindingTarget))) return;
        aIPath!.destination = new Vector3(x, y, z);
        aIPath.canSearch = true;
        aIPath.canMove = true;
        aIPath.SearchPath();
        CallTowardsChange(Towards);
    }

    /// <summary>Puts the agent at (x, y, z) at once and drops its current path.</summary>
    public void SetPosition(float x, float y, float z)
    {
        if (HasAgent(nameof(SetPosition))) aIPath!.Teleport(new Vector3(x, y, z), true);
    }

    /// <summary>Turns the agent's path searching on or off.</summary>
    public void SetSearchMode(bool search)
    {
        if (HasAgent(nameof(SetSearchMode))) aIPath!.canSearch = search;
    }

    /// <summary>
    /// Starts direct steering along (x, y) at <see cref="speed"/> (<paramref name="speed"/> is not used): the
    /// agent stops searching and moving, and the facing callbacks hear the new facing even when it did not change.
    /// </summary>
    public void Move(float x, float y, float speed)
    {
        moveVector = new Vector2(x, y);
        moveIng = true;
        if (aIPath != null)
        {
            aIPath.canSearch = false;
            aIPath.canMove = false;
        }
        if (_rigidbody2D == null) DbgManager.LogError($"SceneUnitAgent:{name} 没有设置_rigidbody2D,无法移动");
        // The up axis turns now rather than in the next physics step: the report after this frame reads the
        // facing from it, and must not hear the old facing in between.
        transform.up = new Vector3(x, y, 0f);
        Towards = x >= 0f ? 1 : 0;
        CallTowardsChange(Towards);
    }

    /// <summary>Places the unit at (x, y, 0) with its up axis along (dirX, dirY, 0) and stops direct steering; a value that is not a number counts as 0.</summary>
    public void SetPos(float x, float y, float dirX, float dirY)
    {
        moveIng = false;
        transform.position = new Vector3(Number(x), Number(y), 0f);
        transform.up = new Vector3(Number(dirX), Number(dirY), 0f);
    }

    /// <summary>Stops direct steering; the agent is left as it is.</summary>
    public void Stop() => moveIng = false;

    /// <summary>Faces right when <paramref name="x"/> ≥ 0, else left; the facing callbacks hear it when it changed or when <paramref name="update"/> is true.</summary>
    public void UpdateTowards(float x, bool update)
    {
        var towards = x >= 0f ? 1 : 0;
        if (towards == Towards && !update) return;
        Towards = towards;
        CallTowardsChange(towards);
    }

    /// <summary>
    /// Where a unit at (pos_x, pos_y) heading along (dir_x, dir_y) stands after <paramref name="time"/> seconds
    /// when its speed grows evenly from <paramref name="speed"/> by <paramref name="addSpeed"/> over that time; z is 0.
    /// </summary>
    public Vector3 SimulatePos(float pos_x, float pos_y, float dir_x, float dir_y, float speed, float addSpeed, float time)
    {
        var n = new Vector2(dir_x, dir_y).normalized;
        var at = new Vector2(pos_x, pos_y) + n * speed * time + n * addSpeed * 0.5f * time;
        return new Vector3(at.x, at.y, 0f);
    }

    /// <summary>Whether the agent stands at the end of its path.</summary>
    public bool reachedDestination() => aIPath != null && aIPath.reachedEndOfPath;

    /// <summary>Registers a course callback, called with (posX, posY, dirX, dirY, speed); returns its identifier.</summary>
    public int AddOnMoveEvent(LuaTable? luaTable, LuaFunction? luaFunction) => Register(onMoveDic, luaTable, luaFunction);

    /// <summary>Registers a stop callback, called with (posX, posY); returns its identifier.</summary>
    public int AddOnStopEvent(LuaTable? luaTable, LuaFunction? luaFunction) => Register(onStopDic, luaTable, luaFunction);

    /// <summary>Registers a facing callback, called with 1 (right) or 0 (left); returns its identifier.</summary>
    public int AddTowardsChangeEvent(LuaTable? luaTable, LuaFunction? luaFunction) => Register(onTowardsChangeDic, luaTable, luaFunction);

    /// <summary>Stops direct steering, turns the agent's searching and moving off and forgets every callback.</summary>
    public void ClearEvent()
    {
        moveIng = false;
        if (aIPath != null)
        {
            aIPath.canSearch = false;
            aIPath.canMove = false;
        }
        Release(onStopDic);
        Release(onMoveDic);
        Release(onTowardsChangeDic);
    }

    /// <summary>Calls every course callback with the numbers, in the order they were registered.</summary>
    public void CallMove(float posX, float posY, float dirX, float dirY, float speed) =>
        Call(onMoveDic, new object?[] { posX, posY, dirX, dirY, speed });

    /// <summary>Calls every stop callback with the position, in the order they were registered.</summary>
    public void CallStop(float posX, float posY) => Call(onStopDic, new object?[] { posX, posY });

    /// <summary>Calls every facing callback with the facing, in the order they were registered.</summary>
    public void CallTowardsChange(float towards) => Call(onTowardsChangeDic, new object?[] { towards });

    protected override void FixedUpdate()
    {
        if (!moveIng || (aIPath != null && aIPath.canMove) || _rigidbody2D == null) return;
        var step = moveVector.normalized * speed * Time.fixedDeltaTime;
        _rigidbody2D.MovePosition(_rigidbody2D.position + step);
        transform.up = new Vector3(moveVector.x, moveVector.y, 0f);
    }

    protected override void LateUpdate()
    {
        if (aIPath == null || !aIPath.canMove)
        {
            UpdateTowards(transform.up.x, false);
            return;
        }
        // The agent moves once a frame, so its last step lasted the frame's time step; a frame in which no
        // time passed moved nothing and tells nothing.
        var stepTime = Time.deltaTime;
        if (stepTime <= 0f) return;
        var step = aIPath.currentVector;
        currentUpdateVector2 = new Vector2(step.x, step.y) / stepTime;
        if (!IsNewCourse(lastUpdateVector2, currentUpdateVector2)) return;

        lastUpdateVector2 = currentUpdateVector2;
        var at = transform.position;
        if (IsZero(lastUpdateVector2))
        {
            CallStop(at.x, at.y);
            return;
        }
        UpdateTowards(currentUpdateVector2.x, false);
        CallMove(at.x, at.y, lastUpdateVector2.x, lastUpdateVector2.y, step.magnitude / stepTime);
    }

    protected override void OnDestroy()
    {
        Release(onStopDic);
        Release(onMoveDic);
        Release(onTowardsChangeDic);
    }

    // A start, a stop, or a turn by more than the threshold.
    private bool IsNewCourse(Vector2 last, Vector2 current)
    {
        if (IsZero(last)) return !IsZero(current);
        if (IsZero(current)) return true;
        return AngleDegrees(last, current) > UpdateTowardsThreshold;
    }

    // In double precision, so that a right angle is exactly 90 degrees and a reversal exactly 180.
    private static double AngleDegrees(Vector2 a, Vector2 b)
    {
        var cos = ((double)a.x * b.x + (double)a.y * b.y) / Math.Sqrt(((double)a.x * a.x + (double)a.y * a.y) * ((double)b.x * b.x + (double)b.y * b.y));
        return Math.Acos(Math.Clamp(cos, -1.0, 1.0)) * (180.0 / Math.PI);
    }

    private static bool IsZero(Vector2 v) => v.x == 0f && v.y == 0f;

    private static float Number(float value) => float.IsNaN(value) ? 0f : value;

    private bool HasAgent(string operation)
    {
        if (aIPath != null) return true;
        DbgManager.LogError($"SceneUnitAgent:{name} 没有设置aIPath,无法{operation}");
        return false;
    }

    private int Register(CallbackList<ParamStruct<LuaTable?, LuaFunction?>> map, LuaTable? luaTable, LuaFunction? luaFunction) =>
        map.Add(ref eventIndex, new ParamStruct<LuaTable?, LuaFunction?>(luaTable, luaFunction));

    private void Call(CallbackList<ParamStruct<LuaTable?, LuaFunction?>> map, object?[] numbers)
    {
        if (map.Count > 0) map.Walk(numbers, CallOne, nameof(SceneUnitAgent));
    }

    private static void CallOne(object?[] numbers, ParamStruct<LuaTable?, LuaFunction?> entry)
    {
        var function = entry.t2;
        if (function == null) return;
        object?[] results;
        if (entry.t1 == null)
        {
            results = function.Call(numbers);
        }
        else
        {
            var args = new object?[numbers.Length + 1];
            args[0] = entry.t1;
            numbers.CopyTo(args, 1);
            results = function.Call(args);
        }
        foreach (var result in results) (result as IDisposable)?.Dispose();
    }

    private static void Release(CallbackList<ParamStruct<LuaTable?, LuaFunction?>> map)
    {
        for (var i = 0; i < map.Count; i++)
        {
            map[i].Value.t1?.Dispose();
            map[i].Value.t2?.Dispose();
        }
        map.Clear();
    }
}
