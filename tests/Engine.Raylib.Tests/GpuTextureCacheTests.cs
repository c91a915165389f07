/*
 * Checks when GpuTextureCache uploads, updates and frees its copies of textures, with a fake
 * device in place of the GPU. Get stands for drawing a texture and EndFrame for the end of a
 * frame, which is how the cache tells textures in use from stale ones. The fake device logs each
 * call by texture name, so the tests compare its lists, order and repeats included.
 */
using Raylib_cs;
using Texture = Skirmish.Engine.Rendering.Texture;

namespace Skirmish.Engine.Raylib.Tests;

public sealed class GpuTextureCacheTests
{
    private readonly FakeDevice device = new();

    [Fact]
    public void A_texture_drawn_every_frame_stays_and_one_left_undrawn_is_freed_after_the_stale_frames()
    {
        using var cache = new GpuTextureCache(device);
        var kept = new Texture(2, 2) { Name = "kept" };
        var left = new Texture(4, 4) { Name = "left" };
        cache.Get(kept);
        cache.Get(left);

        // Only "kept" is fetched again inside the loop, so "left" ages from its single Get.
        // Running three times the limit also shows that it is unloaded just once.
        for (var frame = 0; frame < GpuTextureCache.StaleFrames * 3; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }

        Assert.True(cache.Holds(kept));
        Assert.False(cache.Holds(left));
        Assert.Equal(["left"], device.Unloaded);
        // The 2x2 texture that remains counts 4 pixels of 4 bytes, 16 bytes in all.
        Assert.Equal((1, 4L * 4), (cache.Count, cache.Bytes));
    }

    [Fact]
    public void A_texture_freed_and_drawn_again_is_uploaded_again_and_dispose_frees_the_rest()
    {
        var cache = new GpuTextureCache(device);
        var texture = new Texture(2, 2) { Name = "picture" };
        cache.Get(texture);
        // Exactly StaleFrames ends of frame without a Get must be enough to free the copy.
        for (var frame = 0; frame < GpuTextureCache.StaleFrames; frame++)
            cache.EndFrame();
        Assert.False(cache.Holds(texture));

        cache.Get(texture);
        cache.Dispose();

        Assert.Equal(["picture", "picture"], device.Loaded);
        // The first unload comes from going stale, the second from Dispose, which is called by
        // hand so that its effect can be checked.
        Assert.Equal(["picture", "picture"], device.Unloaded);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void Changed_pixels_update_the_copy_in_place_and_a_texture_painted_on_upload_is_not_updated_again()
    {
        using var cache = new GpuTextureCache(device);
        var plain = new Texture(2, 2) { Name = "plain" };
        var painted = new Texture(2, 2, t => t.SetPixel(0, 0, Skirmish.Engine.Rendering.Color.Red)) { Name = "painted" };
        cache.Get(plain);
        cache.Get(painted);

        plain.MarkChanged();
        cache.Get(plain);
        // The second Get after one MarkChanged must not update again, as the copy is already
        // current.
        cache.Get(plain);
        cache.Get(painted);

        Assert.Equal(["plain", "painted"], device.Loaded);
        Assert.Equal(["plain"], device.Updated);
        // The first byte is the red of pixel (0, 0), so 255 shows the paint callback had run by
        // the time Load read the pixels.
        Assert.Equal(255, device.FirstByteAtLoad["painted"]);
    }

    /// <summary>A device that only writes down what it was asked, reading the pixels as the real one does.</summary>
    private sealed class FakeDevice : ITextureDevice
    {
        /// <summary>
        /// Ids start at 1 because OpenGL keeps 0 for no texture. They are not reused, so a second
        /// upload of one texture gets its own id.
        /// </summary>
        private uint nextId = 1;
        private readonly Dictionary<uint, string> names = [];

        public List<string> Loaded { get; } = [];
        public List<string> Updated { get; } = [];
        public List<string> Unloaded { get; } = [];
        public Dictionary<string, byte> FirstByteAtLoad { get; } = [];

        public Texture2D Load(Texture texture)
        {
            FirstByteAtLoad[texture.Name] = texture.Pixels[0];
            Loaded.Add(texture.Name);
            var id = nextId++;
            names[id] = texture.Name;
            return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1 };
        }

        public void Update(Texture2D native, Texture texture)
        {
            _ = texture.Pixels;
            Updated.Add(names[native.Id]);
        }

        public void SetFilter(Texture2D native, bool smooth)
        {
        }

        /// <summary>
        /// The name stays in the table after unloading, so freeing the same id twice would show as
        /// a repeated entry instead of an exception.
        /// </summary>
        public void Unload(Texture2D native) => Unloaded.Add(names[native.Id]);
    }
}
