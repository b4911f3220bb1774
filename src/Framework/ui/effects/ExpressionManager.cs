using Engine;

namespace Framework;

/// <summary>
/// Plays a random expression now and then: it waits a random 1 to <see cref="max_times"/> seconds of game
/// time, plays a state drawn by weight from its list, waits until the animator's current state has run once,
/// and draws the next wait.
/// </summary>
public class ExpressionManager : MonoBehaviour
{
    public List<ClientWdbRangeDefine>? ClientWdbRangeDefineList = new();

    public Animator? animator;

    /// <summary>The longest wait in seconds.</summary>
    public float max_times = 8f;

    public float start_times;

    public float rand_time;

    public bool isplay;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        start_times = Time.time;
        rand_time = RandomWait();
    }

    protected override void Update()
    {
        if (animator == null) return;
        if (!isplay)
        {
            if (Time.time - start_times < rand_time) return;
            isplay = true;
            if (RandAni(ClientWdbRangeDefineList) is { } state) animator.Play(state);
        }
        else if (animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f)
        {
            isplay = false;
            start_times = Time.time;
            rand_time = RandomWait();
        }
    }

    /// <summary>Draws r from 1 to 100 and gives the first entry whose running sum of weights exceeds r; null when none does.</summary>
    public string? RandAni(List<ClientWdbRangeDefine>? list)
    {
        if (list is null) return null;
        var r = GameTools.randomSource.Next(1, 101);
        var sum = 0;
        foreach (var entry in list)
        {
            if (entry is null) continue;
            sum += entry.Range;
            if (r < sum) return entry.FileName;
        }
        return null;
    }

    // A float from 1 to max_times, both ends included.
    private float RandomWait() => 1f + (max_times - 1f) * (GameTools.randomSource.Next(0, (1 << 24) + 1) / (float)(1 << 24));
}
