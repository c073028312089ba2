using System.Runtime.Serialization;
using static Gatehold.Game.Tests.State.SaveTestSupport;

namespace Gatehold.Game.Tests.State;

/// <summary>The legacy binary formatter as an independent reader and writer of the save file.</summary>
[Collection("GameState")]
public sealed class PeerFormatterTests : SaveTestBase
{
    static readonly string TestLibrary = typeof(global::SaveLoad).Assembly.FullName!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Our_stream_is_byte_for_byte_what_the_formatter_writes(bool fullProfile)
    {
        if (fullProfile) FullProfile();
        var record = CurrentRecord();

        var ours = OurBytes(record, TestLibrary);
        var theirs = LegacyBytes(Peer(record));

        Assert.Equal(theirs, ours);
    }

    [Fact]
    public void A_fresh_record_with_nulls_and_shared_empty_arrays_matches_too()
    {
        // Lists of capacity 0 share one static empty array per element type, so both int lists
        // point at the same object and the writer must emit a reference, not a second array.
        var record = new Gatehold.Game.SaveLoad.PlayerDataV();   // null tutorial and volume, three empty lists

        Assert.Equal(LegacyBytes(Peer(record)), OurBytes(record, TestLibrary));
    }

    [Fact]
    public void The_formatter_reads_our_save_file_into_equal_values()
    {
        FullProfile();
        Gatehold.Game.SaveLoad.SaveAllParametr(World);
        var expected = CurrentRecord();

        var read = LegacyRead(File.ReadAllBytes(SavePath));

        var peer = Assert.IsType<global::SaveLoad.PlayerDataV>(read);
        Assert.Equal(Describe(expected), Describe(peer));
        Assert.Equal(21, peer._saveAllVoinOpen.Count);
    }

    [Fact]
    public void A_file_the_formatter_wrote_under_other_names_loads_into_the_game_state()
    {
        FullProfile();
        var record = CurrentRecord();
        string expected = SavedFields();
        var peer = Peer(record);
        // Set only in the file, so the check after loading shows that the flag was not taken from
        // it.
        peer._removeAds = true;
        var bytes = LegacyBytes(peer, new ForeignNames());
        // Proves the binder took effect; otherwise the load would not be tested against a foreign
        // name.
        Assert.True(bytes.AsSpan().IndexOf("Some.Other.Game, Version=3.2.1.0"u8) > 0);

        AllScore.ResetToStartValues();
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllBytes(SavePath, bytes);
        Load();

        Assert.False(File.Exists(BadPath));
        Assert.False(AllScore._removeAds);
        Assert.Equal(expected, SavedFields());
    }

    /// <summary>Puts the root record in a library of another name and version.</summary>
    sealed class ForeignNames : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) => null;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // Null leaves a name to the formatter's default, so only the root record moves to the
            // other library.
            assemblyName = serializedType == typeof(global::SaveLoad.PlayerDataV)
                ? "Some.Other.Game, Version=3.2.1.0, Culture=neutral, PublicKeyToken=0123456789abcdef"
                : null;
            typeName = null;
        }
    }
}
