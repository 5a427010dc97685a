using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using SaveData;

namespace Redoubt.Game.Tests.Save;

/// <summary>
/// Every truncation and every single-bit flip of each default record, through the start-up step: it
/// never throws, it ends with a record that reads, and the bytes it found are still on disk (the file
/// left as it was, or its copy).
/// </summary>
public class DamageSweepTests
{
    public static TheoryData<string> Records => new(SaveRecords.Names);

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_truncation_and_bit_flip_ends_with_a_readable_record_and_the_bytes_kept(string name)
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + name;
        var good = SaveRecords.DefaultBytes(name);
        var variants = new List<byte[]>();
        for (int length = 0; length < good.Length; length++) variants.Add(good[..length]);
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            var flipped = (byte[])good.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            variants.Add(flipped);
        }

        var failures = new List<string>();
        int damagedTruncations = 0;
        using var cap = Log.Capture();
        for (int v = 0; v < variants.Count; v++)
        {
            var variant = variants[v];
            File.WriteAllBytes(path, variant);
            try
            {
                DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();
            }
            catch (Exception e)
            {
                failures.Add($"{Convert.ToHexString(variant)}: threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (SaveRecords.Load(name).Result != LoadResult.Loaded)
                failures.Add($"{Convert.ToHexString(variant)}: no readable record after start-up");
            var copy = path + ".corrupt";
            bool kept = File.Exists(copy) ? File.ReadAllBytes(copy).AsSpan().SequenceEqual(variant) : File.ReadAllBytes(path).AsSpan().SequenceEqual(variant);
            if (!kept) failures.Add($"{Convert.ToHexString(variant)}: the bytes found are gone");
            if (File.Exists(copy))
            {
                if (v < good.Length) damagedTruncations++;
                File.Delete(copy);
            }
        }

        Assert.Empty(failures);
        // A record cut short is always damage (a flip may still read: the library's name is not compared).
        Assert.Equal(good.Length, damagedTruncations);
        Assert.DoesNotContain(cap.Errors, line => !line.Contains(path, StringComparison.Ordinal));
    }
}
