using System.Numerics;
using System.Text;
using Platform.Input;

namespace Game.Tests.Reliability;

/// <summary>
/// Random player input written into a scripted source: pointer moves, presses, releases and clicks,
/// up to four more touches, held, released and tapped keys, typed text and the wheel, anywhere on
/// the screen and a little beyond it. The keys that open screens are left to the caller.
/// </summary>
internal sealed class InputFuzzer
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.Escape or Key.F1 or Key.None)).ToArray();
    private const string CHARACTERS = "abcXYZ019 .,-+eE\u00e9\u0436\u042f\u4e2d\ud83d\ude00\t\\\"{}";

    private readonly Random _random;
    private readonly int _width;
    private readonly int _height;

    public InputFuzzer(int seed, int width, int height)
    {
        _random = new Random(seed);
        _width = width;
        _height = height;
    }

    public ScriptedInputSource Source { get; } = new();

    public int Events { get; private set; }

    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
            EmitOne();
    }

    private void EmitOne()
    {
        Events++;
        switch (_random.Next(12))
        {
            case 0:
            case 1:
                Source.MovePointer(Point());
                break;
            case 2:
                Source.PointerDown(Point());
                break;
            case 3:
                Source.PointerUp();
                break;
            case 4:
                Source.Click(Point());
                break;
            case 5:
                Source.TouchDown(1 + _random.Next(4), Point());
                break;
            case 6:
                Source.TouchMove(_random.Next(5), Point());
                break;
            case 7:
                Source.TouchUp(_random.Next(5));
                break;
            case 8:
                Source.HoldKey(RandomKey());
                break;
            case 9:
                if (_random.Next(4) == 0)
                    Source.ReleaseAllKeys();
                else
                    Source.ReleaseKey(RandomKey());
                break;
            case 10:
                Source.TapKey(RandomKey());
                break;
            default:
                if (_random.Next(2) == 0)
                    Source.Type(Text());
                else
                    Source.Scroll((float)(_random.NextDouble() * 6 - 3));
                break;
        }
    }

    private Key RandomKey() => Keys[_random.Next(Keys.Length)];

    // Mostly on the screen, sometimes just off its edges.
    private Vector2 Point() => new(
        (float)(_random.NextDouble() * _width * 1.1 - _width * 0.05),
        (float)(_random.NextDouble() * _height * 1.1 - _height * 0.05));

    private string Text()
    {
        var sb = new StringBuilder();
        int n = 1 + _random.Next(6);
        for (int i = 0; i < n; i++)
            sb.Append(CHARACTERS[_random.Next(CHARACTERS.Length)]);
        return sb.ToString();
    }
}
