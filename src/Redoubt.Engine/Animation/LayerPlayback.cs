namespace Redoubt.Engine.Animation;

/// <summary>
/// Where one layer of an animator stands: its state, the seconds played in it (not wrapped, so a
/// loop's pass is Time / length; a one-shot stops at its length), and whether it has yet to move,
/// in which case its events at time 0 are still due.
/// </summary>
internal struct LayerPlayback
{
    public int State;
    public double Time;
    public bool Fresh;

    public static LayerPlayback Enter(int state) => new() { State = state, Time = 0d, Fresh = true };
}
