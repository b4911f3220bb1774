/*
 * Keeps one repeating call's settings and progress together in a mutable struct, so changes to a
 * copy don't reach the stored record until written back.
 */
namespace Framework;

/// <summary>The record of one named repeating call of the tool facade.</summary>
public struct RepeatingItem
{
    public string name;
    public bool start;
    public float delayTime;
    public float currentTime;
    public float repeatRate;
    public int currentConut;
    public int repeatCount;
    public H_Action? method;

    public RepeatingItem(string name, H_Action? method, float delayTime, float repeatRate, int repeatCount)
    {
        this.name = name;
        this.method = method;
        this.delayTime = delayTime;
        this.repeatRate = repeatRate;
        this.repeatCount = repeatCount;
        // Progress isn't taken from the caller: a record built here begins unstarted, with zero
        // time and count.
        start = false;
        currentTime = 0f;
        currentConut = 0;
    }
}
