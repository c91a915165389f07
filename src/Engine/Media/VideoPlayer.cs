using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Media;

/// <summary>
/// Plays a <see cref="VideoClip"/> into <see cref="TargetTexture"/>, which a raw image shows. The
/// clip is set directly or decoded from <see cref="Url"/> (a file) on a worker thread by
/// <see cref="Prepare"/> or <see cref="Play"/>; the frame loop never waits for it. Time runs on the
/// real clock by default, so a video plays on while the game is slowed; each frame shows for its
/// own duration, and a long host frame skips frames instead of slowing the video down.
/// </summary>
public sealed class VideoPlayer : Component
{
    private VideoClip? clip;
    private VideoDecode? decoding;
    private string url = "";
    private Texture target = Blank();
    private double time;
    private int shownFrame = -1;
    private bool playWhenReady;
    private bool announcePrepared;

    /// <summary>
    /// The clip played. Setting one makes the player prepared at once (<see cref="Prepared"/> follows
    /// at its next frame), shows its first frame and stops playback; null lets go of the clip.
    /// </summary>
    public VideoClip? Clip
    {
        get => clip;
        set
        {
            decoding = null;
            if (value is null)
                Release();
            else
                TakeClip(value);
        }
    }

    /// <summary>
    /// The file <see cref="Prepare"/> decodes. Changing it lets go of the clip of the old file
    /// (the picture on <see cref="TargetTexture"/> stays until the new clip arrives).
    /// </summary>
    public string Url
    {
        get => url;
        set
        {
            value ??= "";
            if (value == url)
                return;
            url = value;
            decoding = null;
            clip = null;
            announcePrepared = false;
            IsPlaying = false;
            time = 0;
        }
    }

    /// <summary>What a file from <see cref="Url"/> may cost; videos by default.</summary>
    public ImageLimits Limits { get; set; } = ImageLimits.Video;

    /// <summary>Whether playback wraps to the start at the end of the clip instead of stopping there.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Whether playback starts by itself as soon as a clip is prepared.</summary>
    public bool PlayOnReady { get; set; }

    /// <summary>Real time (on while the game is slowed or paused) or game time.</summary>
    public bool UseRealTime { get; set; } = true;

    /// <summary>
    /// The picture of the current frame, written in place as frames change (its version goes up).
    /// It stays the same texture while clips of one size follow each other; a clip of another
    /// size gets a new one, in place before <see cref="Prepared"/> is raised.
    /// </summary>
    public Texture TargetTexture => target;

    public bool IsPlaying { get; private set; }

    /// <summary>True while a clip is there to play.</summary>
    public bool IsPrepared => clip is not null;

    /// <summary>True while the file of <see cref="Url"/> is being decoded.</summary>
    public bool IsPreparing => decoding is not null;

    /// <summary>Why the last file could not be prepared; empty when it could.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Seconds one pass of the clip takes; 0 without a clip.</summary>
    public double Length => clip?.Length ?? 0;

    /// <summary>The position in seconds from the start of the clip; setting it shows the frame there.</summary>
    public double Time
    {
        get => time;
        set
        {
            if (clip is null)
                return;
            time = double.IsFinite(value) ? Math.Clamp(value, 0, clip.Length) : 0;
            Show(clip.FrameAt(time));
        }
    }

    /// <summary>The frame shown now, or -1 before any.</summary>
    public int Frame => shownFrame;

    /// <summary>Raised at the end of each pass: when a looping clip wraps, or when a clip that does not loop stops at its end.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Raised at the frame after a clip becomes ready to play (decoded from <see cref="Url"/> or set).</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>Raised when the file of <see cref="Url"/> cannot be played, with the reason; the player stays unprepared.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Starts decoding the file of <see cref="Url"/> unless its clip is there or on its way.</summary>
    public void Prepare()
    {
        if (clip is not null || decoding is not null || url.Length == 0)
            return;
        Error = "";
        decoding = VideoClip.DecodeFileAsync(url, Limits);
    }

    /// <summary>Plays from the current position (from the start once a clip that does not loop has ended); prepares first if needed.</summary>
    public void Play()
    {
        if (clip is null)
        {
            playWhenReady = true;
            Prepare();
            return;
        }
        if (time >= clip.Length)
            Time = 0;
        IsPlaying = true;
    }

    /// <summary>Holds the current frame; <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        IsPlaying = false;
        playWhenReady = false;
    }

    /// <summary>Stops and goes back to the first frame.</summary>
    public void Stop()
    {
        IsPlaying = false;
        playWhenReady = false;
        Time = 0;
    }

    /// <summary>
    /// Lets go of the clip, any decode on its way and the picture: <see cref="TargetTexture"/> becomes
    /// a blank texture of one pixel, so the frames and the old picture (and its GPU copy, once
    /// nothing draws it) are freed. Called when the player is destroyed.
    /// </summary>
    public void Release()
    {
        clip = null;
        decoding = null;
        IsPlaying = false;
        playWhenReady = false;
        announcePrepared = false;
        time = 0;
        shownFrame = -1;
        if (target.Width > 1 || target.Height > 1)
            target = Blank();
    }

    protected override void Update()
    {
        if (decoding is { IsDone: true } done)
            Finish(done);
        if (announcePrepared)
        {
            announcePrepared = false;
            if (PlayOnReady || playWhenReady)
                Play();
            playWhenReady = false;
            Prepared?.Invoke(this);
            return;
        }
        if (IsPlaying && clip is not null)
            Advance(clip, UseRealTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
    }

    protected override void OnDestroy() => Release();

    private void Finish(VideoDecode done)
    {
        decoding = null;
        if (done.Clip is { } decoded)
        {
            TakeClip(decoded);
            return;
        }
        Error = done.Error;
        playWhenReady = false;
        Log.Warning($"Video {done.Source} cannot be played: {done.Error}.");
        ErrorReceived?.Invoke(this, done.Error);
    }

    private void TakeClip(VideoClip value)
    {
        clip = value;
        if (target.Width != value.Width || target.Height != value.Height)
            target = new Texture(value.Width, value.Height) { Name = "Video " + value.Name };
        IsPlaying = false;
        time = 0;
        shownFrame = -1;
        Show(0);
        announcePrepared = true;
    }

    private void Advance(VideoClip playing, double seconds)
    {
        if (!(seconds > 0))
            return;
        time += seconds;
        var passEnded = time >= playing.Length;
        if (passEnded)
        {
            if (IsLooping)
            {
                // However long the host frame, one wrap: the position lands where the clock says.
                time %= playing.Length;
            }
            else
            {
                time = playing.Length;
                IsPlaying = false;
            }
        }
        Show(playing.FrameAt(time));
        if (passEnded)
            LoopPointReached?.Invoke(this);
    }

    private void Show(int frame)
    {
        if (clip is null || frame == shownFrame)
            return;
        clip.CopyFrame(frame, target);
        shownFrame = frame;
    }

    private static Texture Blank() => new(1, 1) { Name = "Video (none)" };
}
