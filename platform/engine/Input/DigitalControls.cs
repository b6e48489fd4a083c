namespace Kestrin.Engine.Input;

/// <summary>A set of on/off controls (keys, buttons): what is held, and how often each went down and up this frame.</summary>
internal sealed class DigitalControls(int count)
{
    private readonly bool[] _down = new bool[count];
    private readonly byte[] _presses = new byte[count];
    private readonly byte[] _releases = new byte[count];

    public bool IsDown(int index) => (uint)index < (uint)_down.Length && _down[index];

    public int Presses(int index) => (uint)index < (uint)_down.Length ? _presses[index] : 0;

    public int Releases(int index) => (uint)index < (uint)_down.Length ? _releases[index] : 0;

    /// <summary>Sets the state; true when it changed (and the change was counted).</summary>
    public bool Set(int index, bool down)
    {
        if ((uint)index >= (uint)_down.Length || _down[index] == down)
        {
            return false;
        }

        _down[index] = down;
        Count(down ? _presses : _releases, index);
        return true;
    }

    public void Press(int index)
    {
        if ((uint)index >= (uint)_down.Length)
        {
            return;
        }

        if (_down[index])
        {
            Count(_releases, index);
        }

        _down[index] = true;
        Count(_presses, index);
    }

    public void BeginFrame()
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
    }

    public void CopyTo(DigitalControls other)
    {
        _down.CopyTo(other._down, 0);
        _presses.CopyTo(other._presses, 0);
        _releases.CopyTo(other._releases, 0);
    }

    private static void Count(byte[] counts, int index)
    {
        if (counts[index] < byte.MaxValue)
        {
            counts[index]++;
        }
    }
}
