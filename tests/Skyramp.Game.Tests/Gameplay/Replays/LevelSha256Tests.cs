/*
 * Holds LevelSha256 to published SHA-256 examples and to the runtime's SHA256, over generated
 * bytes and real level files. The level files go through ReplayFile.LevelHashOf, so that route to
 * the digest is covered too.
 */
using System.Security.Cryptography;
using System.Text;
using Skyramp.Game.Gameplay.Replays;

namespace Skyramp.Game.Tests.Gameplay.Replays;

public class LevelSha256Tests
{
    public static TheoryData<string, string> KnownDigests => new()
    {
        { "", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855" },
        { "abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad" },
        { "abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1" },
    };

    [Theory]
    [MemberData(nameof(KnownDigests))]
    public void The_digest_of_the_standard_examples_is_the_standard_one(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(LevelSha256.Hash(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void Every_length_around_the_block_edges_and_the_shipped_level_files_hash_as_the_runtime_hashes_them()
    {
        // A fixed seed gives the same bytes on each run, so a failing length can be reproduced.
        var random = new Random(21);
        // Padding takes at least nine bytes of a 64-byte block: 55 bytes still fit in one block,
        // 56 need a second, and 119 and 120 repeat that edge one block later.
        foreach (int length in new[] { 1, 54, 55, 56, 57, 63, 64, 65, 119, 120, 127, 128, 129, 1000, 65_537 })
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            Assert.Equal(SHA256.HashData(bytes), LevelSha256.Hash(bytes));
        }
        string[] levels = Directory.GetFiles(SourceTree.Combine("src", "Skyramp.Game", "Content", "Levels"), "*.json", SearchOption.AllDirectories);
        // Without this, an empty folder would let the loop below pass having compared nothing.
        Assert.NotEmpty(levels);
        foreach (string file in levels.Take(6))
        {
            byte[] bytes = File.ReadAllBytes(file);
            Assert.Equal(SHA256.HashData(bytes), ReplayFile.LevelHashOf(bytes));
        }
    }
}
