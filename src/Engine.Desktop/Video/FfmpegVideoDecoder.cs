namespace Clearance.Engine.Desktop;

/// <summary>Opens local video files through ffmpeg (size and length from ffprobe, frames from ffmpeg).</summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    public IVideoStream Open(string path) => new FfmpegVideoStream(path);
}
