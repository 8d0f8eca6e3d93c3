/*
 * Feeds damaged save files to TeamManager.LoadFromDisk and checks what it ends up with.
 * SaveRichTeam writes a known team and keeps both its JSON and the bytes of save1.dat; the tests
 * then cut, alter or re-sign those bytes. Three tests damage only the first slot, so a refusal
 * must lead to the intact second one. The last damages both slots and expects either the saved
 * team or a new one, with the unreadable files kept as copies. The seeds are fixed, so a failing
 * round can be repeated, and the minimum refusal counts prove that the damage really reached the
 * loader.
 */
using System.Security.Cryptography;
using System.Text;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>Damaged save files: loading never throws, never hangs and never keeps a half-read team.</summary>
[Collection("Engine")]
public sealed class SaveRobustnessTests : SaveFolderFixture
{
    /// <summary>
    /// The expected JSON and the intact bytes of save1.dat, both empty until SaveRichTeam fills
    /// them.
    /// </summary>
    private string _json = "";
    private byte[] _good = Array.Empty<byte>();

    /// <summary>
    /// Must run before LoadWithSave1, which relies on the intact save2.dat written here. The cash
    /// of 777 also tells this team from a newly started one, which has 0.
    /// </summary>
    private void SaveRichTeam()
    {
        var team = TeamData.CreateEmpty();
        team.Inventory.Add(new InventoryItem(Character.RookieWR), 2);
        team.Inventory.Add(Gear.ShoesBronze, 2);
        team.Experience.AddExp(300);
        team.Wallet.AddCash(777);
        team.Roster.AllPlayers[0].PositionInFormation(FormationEnum.SingleBack_Seven, 3);
        team.SetRateChoice(RateChoice.LoveYes_RateYes);
        TeamManager.Selected = team;
        TeamManager.SaveToDisk();
        _json = TeamSaveForm.Serialize(team).ToJsonString();
        _good = File.ReadAllBytes(PathOf("save1.dat"));
        Host.ExpectError("Failed to load from ");
    }

    /// <summary>Loads with save1.dat replaced; returns whether save1 was refused.</summary>
    private bool LoadWithSave1(byte[] bytes)
    {
        File.WriteAllBytes(PathOf("save1.dat"), bytes);
        TeamManager.Selected = null;
        Host.Logs.Clear();
        TeamManager.LoadFromDisk();
        var errors = Errors();
        // Only the first slot is damaged, so a second error would mean that an intact slot had
        // been refused too.
        Assert.True(errors.Count <= 1, string.Join("\n", errors));
        if (errors.Count == 1) Assert.StartsWith("Failed to load from " + PathOf("save1.dat") + ":  ", errors[0]);
        Assert.NotNull(TeamManager.Selected);
        return errors.Count == 1;
    }

    [Fact]
    public void Every_truncation_of_save1_loads_it_whole_or_falls_back_to_save2()
    {
        SaveRichTeam();
        int refused = 0;
        for (int length = 0; length < _good.Length; length++)
        {
            if (LoadWithSave1(_good.AsSpan(0, length).ToArray())) refused++;
            // Whichever slot was read, it is the saved team, never a part of it.
            Assert.Equal(_json, TeamSaveForm.Serialize(TeamManager.Selected!).ToJsonString());
        }
        // The loop tries every length short of the whole file, so at most two cuts may be
        // accepted, and even those must give the complete team.
        Assert.True(refused >= _good.Length - 2, "refused " + refused + " of " + _good.Length);
    }

    [Fact]
    public void Seeded_byte_mutations_of_save1_load_it_whole_or_fall_back_to_save2()
    {
        SaveRichTeam();
        var random = new Random(1234);
        int refused = 0;
        for (int round = 0; round < 300; round++)
        {
            if (LoadWithSave1(Mutate(_good, random))) refused++;
            Assert.Equal(_json, TeamSaveForm.Serialize(TeamManager.Selected!).ToJsonString());
        }
        // Up to 49 rounds may load, since a mutation can be harmless, for example a byte
        // overwritten with its own value.
        Assert.True(refused > 250, "refused " + refused);
    }

    [Fact]
    public void Damaged_payloads_signed_again_load_a_complete_team_or_fall_back()
    {
        // Re-signing gets past the signature, so the reader itself meets the damage.
        SaveRichTeam();
        var key = Encoding.ASCII.GetBytes(TeamManager.Key());
        var random = new Random(99);
        var text = Encoding.UTF8.GetBytes(_json);
        int refused = 0;
        for (int round = 0; round < 300; round++)
        {
            var payload = (byte[])text.Clone();
            int changes = 1 + random.Next(3);
            // The 30 characters are JSON punctuation, digits and letters of true, false and null,
            // plus a few others, so the damaged text often still parses and reaches the deeper
            // checks. The bound of 30 has to match the length of the string.
            for (int i = 0; i < changes; i++) payload[random.Next(payload.Length)] = (byte)"0123456789{}[]\",:.-etrufalsn x"[random.Next(30)];
            if (random.Next(4) == 0) payload = payload.AsSpan(0, random.Next(payload.Length)).ToArray();
            string head = B64Url(Encoding.UTF8.GetBytes("{\"typ\":\"JWT\",\"alg\":\"HS256\"}")) + "." + B64Url(payload);
            // The signature covers the encoded header and the damaged payload together, so the
            // token passes the signature check and only its content is wrong.
            string token = head + "." + B64Url(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(head)));

            if (LoadWithSave1(Encoding.ASCII.GetBytes(token)))
            {
                refused++;
                Assert.Equal(_json, TeamSaveForm.Serialize(TeamManager.Selected!).ToJsonString());
            }
            else
            {
                // A team that loaded is whole: it saves and reads back to itself.
                var loaded = TeamSaveForm.Serialize(TeamManager.Selected!).ToJsonString();
                // The accepted team may differ from the saved one, for example when a digit of the
                // cash changed, so it is compared with its own reread and not with _json.
                var reread = TeamSaveForm.Deserialize(System.Text.Json.Nodes.JsonNode.Parse(loaded)!.AsObject());
                Assert.Equal(loaded, TeamSaveForm.Serialize(reread).ToJsonString());
            }
        }
        Assert.True(refused > 150, "refused " + refused);
    }

    [Fact]
    public void Seeded_damage_to_every_slot_loads_the_saved_team_or_keeps_the_files_aside_and_starts_anew()
    {
        // A release build: the two tokens are all there is, and each is damaged on its own.
        TeamManager.DevelopmentBuildOverride = false;
        // Together with the override set before saving, this leaves no third slot that could
        // rescue the load.
        File.Delete(PathOf("save3.json"));
        SaveRichTeam();
        Host.ExpectError("All saves are invalid");
        var random = new Random(4321);
        var damages = new List<(byte[] First, byte[] Second)>();
        // The second cut is at least as long as the first but short of the whole file: for 100
        // bytes and a first cut of 90, it keeps 90 to 99.
        for (int length = 0; length < _good.Length; length++) damages.Add((_good[..length], _good[..(length + random.Next(_good.Length - length))]));
        for (int round = 0; round < 300; round++) damages.Add((Mutate(_good, random), Mutate(_good, random)));

        int setAside = 0;
        foreach (var (first, second) in damages)
        {
            // Also clears the copies set aside in the previous round, so each pair starts in an
            // empty folder.
            foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
            File.WriteAllBytes(PathOf("save1.dat"), first);
            File.WriteAllBytes(PathOf("save2.dat"), second);
            TeamManager.Selected = null;

            TeamManager.LoadFromDisk();

            var team = TeamManager.Selected!;
            // Equality means that one of the slots was still readable in full, and then no notice
            // may be raised.
            if (TeamSaveForm.Serialize(team).ToJsonString() == _json)
            {
                Assert.Null(TeamManager.UnreadableSaveNotice);
                continue;
            }
            setAside++;
            Assert.Equal((2, "Hurlers", 0), (team.Roster.AllPlayers.Count, team.Name.Value, team.Wallet.Cash));
            var notice = TeamManager.TakeUnreadableSaveNotice()!;
            Assert.Equal(2, notice.Copies.Count);
            // The copies are listed in slot order and must hold the damaged bytes exactly, so
            // nothing is lost by starting anew.
            Assert.Equal(first, File.ReadAllBytes(PathOf(notice.Copies[0])));
            Assert.Equal(second, File.ReadAllBytes(PathOf(notice.Copies[1])));
            Assert.False(File.Exists(PathOf("save1.dat")) || File.Exists(PathOf("save2.dat")));
        }
        // There are as many cut pairs as bytes, plus 300 mutated pairs, so at most 51 rounds may
        // load the saved team.
        Assert.True(setAside > _good.Length - 2 + 250, "set aside " + setAside + " of " + damages.Count);
    }

    /// <summary>
    /// Works on a clone, so the intact bytes can be used again. One to four changes each overwrite
    /// a byte, flip one bit or delete a byte. The position is drawn from the current length,
    /// because a deletion shortens the array for the next change.
    /// </summary>
    private static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = (byte[])good.Clone();
        int changes = 1 + random.Next(4);
        for (int i = 0; i < changes; i++)
        {
            int at = random.Next(bytes.Length);
            switch (random.Next(3))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                default: bytes = bytes.Take(at).Concat(bytes.Skip(at + 1)).ToArray(); break;
            }
        }
        return bytes;
    }

    /// <summary>
    /// Base64 in the form tokens use, without padding and with '-' and '_' in place of '+' and '/'.
    /// The single byte 0xFB gives "+w==" and so becomes "-w".
    /// </summary>
    private static string B64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
