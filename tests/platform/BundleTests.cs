/*
 * Writes a small bundle, flips one bit of it at a time and checks that the damaged copy yields the
 * right bytes or none, without an exception.
 */
using System.IO.Compression;
using Pellam.Engine;

namespace Pellam.Tests.Platform;

public sealed class BundleTests
{
    [Fact]
    public void No_flipped_bit_anywhere_in_a_bundle_raises_or_gives_wrong_bytes() => OwnProcess.Run(() =>
    {
        var content = File.ReadAllBytes(Built.Game)[..400];
        Files.WriteBundle("whole", CompressionLevel.Optimal, ("asset", content));
        Assert.Equal(content, Bundle.Load("whole")!.Find("asset")!.Bytes);

        for (var bit = 0; bit < 8 * new FileInfo("whole").Length; bit++)
        {
            var bytes = File.ReadAllBytes("whole");
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes("damaged", bytes);

            var bundle = Bundle.Load("damaged");
            // A bundle that does not load or lacks the asset passes, as null falls back to the
            // content.
            Assert.Equal(content, bundle?.Find("asset")?.Bytes ?? content);
            bundle?.Unload();
        }
    });
}
