using System.Text;
using Clearance.Engine;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>
/// Plays stand-in clips: a file "CLIP seconds" decodes to that many seconds of tiny frames at 10 frames a
/// second; anything else fails to decode, as a broken download would.
/// </summary>
public sealed class FakeVideoDecoder : IVideoDecoder
{
    public const int FrameRate = 10;

    public List<string> Opened { get; } = new();

    public static byte[] Clip(int seconds) => Encoding.ASCII.GetBytes("CLIP " + seconds);

    public IVideoStream Open(string path)
    {
        Opened.Add(path);
        string text = Encoding.ASCII.GetString(File.ReadAllBytes(path));
        return text.StartsWith("CLIP ", StringComparison.Ordinal) && int.TryParse(text[5..], out int seconds)
            ? new Stream(seconds, null)
            : new Stream(0, "not a video");
    }

    private sealed class Stream(int seconds, string? error) : IVideoStream
    {
        private int _read;

        public bool IsReady => error == null;
        public string? Error => error;
        public int Width => 4;
        public int Height => 2;
        public double Length => seconds;
        public double FrameRate => FakeVideoDecoder.FrameRate;
        public bool EndOfStream => _read >= seconds * FakeVideoDecoder.FrameRate;

        public bool TryReadFrame(out byte[] rgba)
        {
            rgba = new byte[Width * Height * 4];
            if (EndOfStream) return false;
            _read++;
            return true;
        }

        public void Dispose() { }
    }
}
