/*
 * Gives a runtime its drawing services and ties sprites into its content database. Install creates
 * the services and registers two callbacks: one turns a JSON string into a sprite from the
 * runtime's shared atlases, the other reads the atlas files itself and tests each region against
 * its image. Bad data is reported as an error, and the check moves on to the next item.
 */
using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>Sets up the drawing model in each runtime: services, the sprite reader, the atlas check.</summary>
public sealed class DrawingModule : IRuntimeModule
{
    public void Install(Runtime runtime)
    {
        SortingLayers.Of(runtime);
        RenderRegistry.Of(runtime);
        SpriteAtlases.Of(runtime);
        ScreenState.Of(runtime);
        runtime.Content.RegisterConverter<Sprite>(ReadSprite);
        runtime.Content.AddCheck(CheckAtlases);
    }

    static Sprite? ReadSprite(JsonElement e, ReadContext.PathContext ctx)
    {
        if (e.ValueKind != JsonValueKind.String) { ctx.Error("expected a sprite \"atlas/region\""); return null; }
        // Find hands back the reason without logging it, and sets it whenever the sprite is null.
        var sprite = SpriteAtlases.Of(ctx.Runtime).Find(e.GetString()!, out var error);
        if (sprite is null) ctx.Error(error!);
        return sprite;
    }

    /// <summary>Every atlas region lies inside its image, with its border inside the region.</summary>
    internal static void CheckAtlases(ContentDatabase db)
    {
        var files = db.Runtime.Files;
        foreach (var file in files.ListData(SpriteAtlases.Folder, "*.json", recursive: true))
        {
            var root = db.ReadJson(file);
            if (root is not { ValueKind: JsonValueKind.Object } r || !r.TryGetProperty("sprites", out _)) continue;
            var atlas = AtlasFile.Read(r, file, db);
            if (atlas is null) continue;
            var folder = file[..(file.LastIndexOf('/') + 1)];
            var image = folder + atlas.image;
            var size = PngHeader.ReadSize(files, image);
            if (size is null) { db.Error(file, "$.image", $"'{image}' is missing or not a PNG"); continue; }
            var (w, h) = size.Value;
            foreach (var (name, region) in atlas.sprites)
            {
                var rc = region.rect;
                // Sprite.Create clips such a rect silently, so it is reported here; a rect ending
                // exactly at the image edge passes.
                if (rc.x < 0 || rc.y < 0 || rc.xMax > w || rc.yMax > h)
                    db.Error(file, $"$.sprites.{name}.rect", $"[{rc.x}, {rc.y}, {rc.width}, {rc.height}] leaves the {w}×{h} image");
                var b = region.border;
                // X and Z are left and right, Y and W bottom and top: 4 + 6 fits a region 10 wide,
                // 5 + 6 does not.
                if (b.X < 0 || b.Y < 0 || b.Z < 0 || b.W < 0 || b.X + b.Z > rc.width || b.Y + b.W > rc.height)
                    db.Error(file, $"$.sprites.{name}.border", "the 9-slice border does not fit the region");
            }
        }
    }
}
