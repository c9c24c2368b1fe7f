/*
 * Holds one autosave of a run and converts it to and from JSON. Factory fills a record, ToJson
 * writes it, and ReadOver reads a text over an existing record, such as one from CreateEmpty. The
 * member names in ToJson and ReadOver form the file format and must stay in step. Run statistics
 * go through PairListDictionary, whose arrays have to be refreshed from its map before writing and
 * its map rebuilt from the arrays after reading. Reading checks the kinds of the JSON values only;
 * a verdict on their content is set from outside through SetValid, SetInvalid and SetValidated.
 */
using System.Buffers;
using System.Text.Json;

namespace Trellers.Game.Run.Autosave;

public sealed partial class AutosaveManager
{
    /// <summary>One equipped item: its kind's GUID and its tier.</summary>
    public sealed record SavedEquipment(string Guid, int Tier);

    /// <summary>How many copies of one relic at one tier.</summary>
    public sealed record SavedRelic(string Guid, int Tier, int Quantity);

    /// <summary>One pickup on the map; <see cref="Value"/> is the goo a goo pickup holds, else 0.</summary>
    public sealed record SavedPickup(int PickupType, Vector3 Position, int Value);

    /// <summary>A map that the file keeps as two parallel arrays, <c>keyData</c> and <c>valueData</c>.</summary>
    public class PairListDictionary<TKey, TValue> where TKey : notnull
    {
        /// <summary>
        /// The working copy, which the indexer and TryGetValue use. The two lists are snapshots
        /// taken by BeforeSerialize or AfterDeserialize and lag behind pairs set since.
        /// </summary>
        private readonly Dictionary<TKey, TValue> pairs = [];
        private readonly List<TKey> keyData = [];
        private readonly List<TValue> valueData = [];

        public IReadOnlyDictionary<TKey, TValue> Pairs => pairs;
        public IReadOnlyList<TKey> KeyData => keyData;
        public IReadOnlyList<TValue> ValueData => valueData;
        /// <summary>
        /// Counts the map, which can be smaller than KeyData right after a load with repeated keys.
        /// </summary>
        public int Count => pairs.Count;

        /// <summary>
        /// Reading an absent key throws a KeyNotFoundException; writing one adds it.
        /// </summary>
        public TValue this[TKey aKey]
        {
            get => pairs[aKey];
            set => pairs[aKey] = value;
        }

        /// <summary>
        /// On false the value is the type's default, 0 for the run statistics, so the result has to
        /// be checked to tell a stored 0 from a missing key.
        /// </summary>
        public bool TryGetValue(TKey aKey, out TValue aValue) => pairs.TryGetValue(aKey, out aValue!);

        /// <summary>Both arrays become the map's pairs, in its order.</summary>
        public void BeforeSerialize()
        {
            // Without clearing, a second save would append the pairs again after those of the
            // first.
            keyData.Clear();
            valueData.Clear();
            // One loop fills both lists, so the same index in each belongs to the same pair.
            foreach (var (lKey, lValue) in pairs)
            {
                keyData.Add(lKey);
                valueData.Add(lValue);
            }
        }

        /// <summary>The map becomes the arrays' pairs, up to the shorter one; a repeated key keeps its last value.</summary>
        public void AfterDeserialize(IReadOnlyList<TKey> aKeys, IReadOnlyList<TValue> aValues)
        {
            // The arguments must not be this object's own KeyData and ValueData, which clearing
            // would empty before they are copied.
            keyData.Clear();
            keyData.AddRange(aKeys);
            valueData.Clear();
            valueData.AddRange(aValues);
            pairs.Clear();
            // Keys [a, b, a] with values [1, 2, 3, 4] give a = 3 and b = 2, and the 4 has no key.
            // The lists keep the surplus entries until the next BeforeSerialize.
            for (int lIndex = 0; lIndex < Math.Min(keyData.Count, valueData.Count); lIndex++)
                pairs[keyData[lIndex]] = valueData[lIndex];
        }
    }

    /// <summary>The run statistics by variable asset name.</summary>
    public sealed class StringFloatDictionary : PairListDictionary<string, float>;

    /// <summary>
    /// One autosave. Whether it was validated, and its answer, live only in memory. The file names no type: every
    /// member is read as the plain value it must be, and anything else is an error of the read.
    /// </summary>
    public sealed class AutoSave
    {
        /// <summary>
        /// False in an empty record and true in one from Factory; ReadOver takes it from the file.
        /// While it is false IsValid stays false, whatever SetValid says.
        /// </summary>
        private bool hasSaveData;
        private string characterId = "";
        private int difficulty;
        private int levelOrder;
        private int wave;
        private int playerLevel;
        /// <summary>
        /// The same spelling is the member's name in the file. Changing it in ToJson and ReadOver
        /// would make existing saves lose the value without an error, as unknown names are skipped.
        /// </summary>
        private int playerExpereince;
        private int playerMaxExperience;
        private float levelProgress;
        private int gooCurrency;
        private int amberCurrency;
        /// <summary>
        /// Null when the list was never set or the file held null. ToJson writes null and empty
        /// alike as an empty array, so the difference does not survive a save.
        /// </summary>
        private List<SavedEquipment>? equipmentSaveData;
        private List<SavedRelic>? relicSaveData;
        private List<SavedPickup>? pickupSaveData;
        private StringFloatDictionary? runStatSaveData;
        private List<string>? achievementIds;
        /// <summary>
        /// Two flags, because a record not yet checked and one checked and refused both have
        /// isValid false; only validated tells them apart.
        /// </summary>
        private bool isValid;
        private bool validated;

        public bool HasSaveData => hasSaveData;
        public bool Validated => validated;

        /// <summary>Valid, and with data.</summary>
        public bool IsValid => isValid && hasSaveData;

        public string CharacterId => characterId;
        public int Difficulty => difficulty;
        public int LevelOrder => levelOrder;

        /// <summary>The index of the wave that was starting, 0 for the first.</summary>
        public int Wave => wave;

        public int PlayerLevel => playerLevel;
        public int PlayerExperience => playerExpereince;
        public int PlayerMaxExperience => playerMaxExperience;
        public float LevelProgress => levelProgress;
        public int GooCurrency => gooCurrency;

        /// <summary>Written for the file's sake only: amber belongs to the account, and a resume never restores it.</summary>
        public int AmberCurrency => amberCurrency;

        public IReadOnlyList<SavedEquipment>? EquipmentSaveData => equipmentSaveData;
        public IReadOnlyList<SavedRelic>? RelicSaveData => relicSaveData;
        public IReadOnlyList<SavedPickup>? PickupSaveData => pickupSaveData;
        public StringFloatDictionary? RunStatSaveData => runStatSaveData;
        public IReadOnlyList<string>? AchievementIds => achievementIds;

        public static AutoSave CreateEmpty() => new();

        public void SetValid() => isValid = true;

        public void SetInvalid() => isValid = false;

        /// <summary>
        /// Does not touch the answer, which SetValid or SetInvalid has to give separately.
        /// </summary>
        public void SetValidated() => validated = true;

        /// <summary>Indented JSON, members in the file's order.</summary>
        public byte[] ToJson()
        {
            var buffer = new ArrayBufferWriter<byte>();
            // The writer has to be disposed before the buffer is read below: disposal flushes what
            // it still holds, and without it the end of the JSON would be missing.
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteBoolean("hasSaveData", hasSaveData);
                writer.WriteString("characterId", characterId);
                writer.WriteNumber("difficulty", difficulty);
                writer.WriteNumber("levelOrder", levelOrder);
                writer.WriteNumber("wave", wave);
                writer.WriteNumber("playerLevel", playerLevel);
                writer.WriteNumber("playerExpereince", playerExpereince);
                writer.WriteNumber("playerMaxExperience", playerMaxExperience);
                // Must be finite, as must the positions and statistics further down: the writer
                // throws an ArgumentException for NaN or infinity, and the caller then gets no
                // bytes at all.
                writer.WriteNumber("levelProgress", levelProgress);
                writer.WriteNumber("gooCurrency", gooCurrency);
                writer.WriteNumber("amberCurrency", amberCurrency);

                writer.WriteStartArray("equipmentSaveData");
                foreach (var lItem in equipmentSaveData ?? [])
                {
                    writer.WriteStartObject();
                    writer.WriteString("guid", lItem.Guid);
                    writer.WriteNumber("tier", lItem.Tier);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();

                writer.WriteStartArray("relicSaveData");
                foreach (var lRelic in relicSaveData ?? [])
                {
                    writer.WriteStartObject();
                    writer.WriteString("guid", lRelic.Guid);
                    writer.WriteNumber("tier", lRelic.Tier);
                    writer.WriteNumber("quantity", lRelic.Quantity);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();

                writer.WriteStartArray("pickupSaveData");
                foreach (var lPickup in pickupSaveData ?? [])
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("pickupType", lPickup.PickupType);
                    writer.WriteStartObject("position");
                    writer.WriteNumber("x", lPickup.Position.X);
                    writer.WriteNumber("y", lPickup.Position.Y);
                    writer.WriteNumber("z", lPickup.Position.Z);
                    writer.WriteEndObject();
                    writer.WriteNumber("value", lPickup.Value);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();

                var stats = runStatSaveData ?? new StringFloatDictionary();
                // Needed before the loops below, which read the snapshot lists and not the map.
                // Leaving it out would write the state of the last load or save, or empty arrays
                // for statistics never saved before.
                stats.BeforeSerialize();
                // Pairs kills = 12 and time = 30.5 become keyData ["kills", "time"] and valueData
                // [12, 30.5].
                writer.WriteStartObject("runStatSaveData");
                writer.WriteStartArray("keyData");
                foreach (var lKey in stats.KeyData)
                    writer.WriteStringValue(lKey);
                writer.WriteEndArray();
                writer.WriteStartArray("valueData");
                foreach (var lValue in stats.ValueData)
                    writer.WriteNumberValue(lValue);
                writer.WriteEndArray();
                writer.WriteEndObject();

                writer.WriteStartArray("achievementIds");
                foreach (var lId in achievementIds ?? [])
                    writer.WriteStringValue(lId);
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            // A copy of exactly the bytes written, without the buffer's spare room.
            return buffer.WrittenSpan.ToArray();
        }

        /// <summary>
        /// Members present replace the fields, absent ones keep theirs. Throws a <see cref="JsonException"/>,
        /// <see cref="InvalidOperationException"/> or <see cref="FormatException"/> for text that is not an autosave.
        /// </summary>
        internal void ReadOver(string aText)
        {
            // Malformed JSON fails here, before a field has changed. A wrong kind of value further
            // down throws midway and leaves the members read so far replaced, so a record whose
            // read failed should not be used. The document is disposed at the end, so only plain
            // values, never a JsonElement, may be kept in the fields.
            using var document = JsonDocument.Parse(aText);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException($"An autosave is one JSON object, not {root.ValueKind}.");
            // Members are taken in the order of the text, so of a repeated one the last counts:
            // "wave" given as 2 and then as 5 ends as 5.
            foreach (var lMember in root.EnumerateObject())
            {
                var value = lMember.Value;
                // Names match by exact case, and with no default case an unknown member is
                // skipped, so extra members do not make a file unreadable.
                switch (lMember.Name)
                {
                    case "hasSaveData":
                        // Takes only true or false; a null or the string "true" throws an
                        // InvalidOperationException.
                        hasSaveData = value.GetBoolean();
                        break;
                    case "characterId":
                        characterId = value.GetString() ?? "";
                        break;
                    case "difficulty":
                        // No rounding or conversion, here as for the other whole numbers: 2.5 or
                        // 3000000000 is a FormatException, and "2" in quotes an
                        // InvalidOperationException.
                        difficulty = value.GetInt32();
                        break;
                    case "levelOrder":
                        levelOrder = value.GetInt32();
                        break;
                    case "wave":
                        wave = value.GetInt32();
                        break;
                    case "playerLevel":
                        playerLevel = value.GetInt32();
                        break;
                    case "playerExpereince":
                        playerExpereince = value.GetInt32();
                        break;
                    case "playerMaxExperience":
                        playerMaxExperience = value.GetInt32();
                        break;
                    case "levelProgress":
                        levelProgress = value.GetSingle();
                        break;
                    case "gooCurrency":
                        gooCurrency = value.GetInt32();
                        break;
                    case "amberCurrency":
                        amberCurrency = value.GetInt32();
                        break;
                    case "equipmentSaveData":
                        // The list is assigned only once it is complete, so an entry that fails
                        // leaves the former list in place.
                        equipmentSaveData = ReadList(value, static lItem =>
                            new SavedEquipment(ReadString(lItem, "guid"), ReadInt(lItem, "tier")));
                        break;
                    case "relicSaveData":
                        relicSaveData = ReadList(value, static lRelic =>
                            new SavedRelic(ReadString(lRelic, "guid"), ReadInt(lRelic, "tier"), ReadInt(lRelic, "quantity")));
                        break;
                    case "pickupSaveData":
                        pickupSaveData = ReadList(value, static lPickup =>
                            new SavedPickup(ReadInt(lPickup, "pickupType"), ReadPosition(lPickup), ReadInt(lPickup, "value")));
                        break;
                    case "runStatSaveData":
                        runStatSaveData = ReadStats(value);
                        break;
                    case "achievementIds":
                        // Null is accepted like an absent list, and a null entry inside the array
                        // becomes an empty string, which keeps its place and the count.
                        achievementIds = value.ValueKind == JsonValueKind.Null
                            ? null
                            : [.. RequireArray(value).EnumerateArray().Select(static lId => lId.GetString() ?? "")];
                        break;
                }
            }
        }

        /// <summary>
        /// Returns its argument so that the check can stand inside an expression.
        /// </summary>
        private static JsonElement RequireArray(JsonElement aValue) =>
            aValue.ValueKind == JsonValueKind.Array ? aValue : throw new JsonException($"Expected an array, not {aValue.ValueKind}.");

        private static JsonElement RequireObject(JsonElement aValue) =>
            aValue.ValueKind == JsonValueKind.Object ? aValue : throw new JsonException($"Expected an object, not {aValue.ValueKind}.");

        /// <summary>None for null, as when the list was never saved.</summary>
        private static List<T>? ReadList<T>(JsonElement aValue, Func<JsonElement, T> aRead)
        {
            if (aValue.ValueKind == JsonValueKind.Null)
                return null;
            var list = new List<T>();
            // One entry that is not an object fails the whole list: [{"guid":"a","tier":1}, 5]
            // throws at the 5 instead of returning one item.
            foreach (var lEntry in RequireArray(aValue).EnumerateArray())
                list.Add(aRead(RequireObject(lEntry)));
            return list;
        }

        /// <summary>
        /// An absent name and a null both give an empty string; another kind of value throws.
        /// </summary>
        private static string ReadString(JsonElement aObject, string aName) =>
            aObject.TryGetProperty(aName, out var value) ? value.GetString() ?? "" : "";

        /// <summary>
        /// Only an absent name gives 0. A null throws, unlike in ReadString, because GetInt32
        /// accepts nothing but a number.
        /// </summary>
        private static int ReadInt(JsonElement aObject, string aName) =>
            aObject.TryGetProperty(aName, out var value) ? value.GetInt32() : 0;

        // Read wide and narrowed, so that a number past a float's range comes back as infinity for validation to refuse.
        private static float ReadReal(JsonElement aObject, string aName) =>
            aObject.TryGetProperty(aName, out var value) ? (float)value.GetDouble() : 0f;

        private static Vector3 ReadPosition(JsonElement aPickup)
        {
            // An absent position is the origin, and an absent axis is 0, so {"x":3} reads as (3,
            // 0, 0). A position that is present but null is refused by the check that follows.
            if (!aPickup.TryGetProperty("position", out var position))
                return Vector3.Zero;
            RequireObject(position);
            return new Vector3(ReadReal(position, "x"), ReadReal(position, "y"), ReadReal(position, "z"));
        }

        private static StringFloatDictionary? ReadStats(JsonElement aValue)
        {
            if (aValue.ValueKind == JsonValueKind.Null)
                return null;
            RequireObject(aValue);
            // Absent or null keys count as an empty list, which leaves the map empty whatever
            // values there are. A null key becomes an empty string, as a dictionary would throw an
            // ArgumentNullException for it, which is not one of the errors ReadOver announces.
            List<string> keys = aValue.TryGetProperty("keyData", out var keyData) && keyData.ValueKind != JsonValueKind.Null
                ? [.. RequireArray(keyData).EnumerateArray().Select(static lKey => lKey.GetString() ?? "")]
                : [];
            // Null is accepted for the array but not for an entry, where GetSingle throws.
            List<float> values = aValue.TryGetProperty("valueData", out var valueData) && valueData.ValueKind != JsonValueKind.Null
                ? [.. RequireArray(valueData).EnumerateArray().Select(static lValue => lValue.GetSingle())]
                : [];
            var stats = new StringFloatDictionary();
            // Arrays of unequal length are not an error: the surplus of the longer one gets no
            // pair.
            stats.AfterDeserialize(keys, values);
            return stats;
        }

        /// <summary>Builds a record: <see cref="Create"/> starts one with data, one setter per saved field.</summary>
        public sealed class Factory
        {
            /// <summary>
            /// One record for the factory's whole life. Setters write straight into it, and a field
            /// without a call keeps its default: 0, an empty string or null.
            /// </summary>
            private readonly AutoSave record = new() { hasSaveData = true };

            public static Factory Create() => new();

            public Factory SetCharacterId(string aGuid) { record.characterId = aGuid; return this; }
            public Factory SetDifficulty(int aNumber) { record.difficulty = aNumber; return this; }
            public Factory SetLevelOrder(int aOrder) { record.levelOrder = aOrder; return this; }
            public Factory SetWave(int aWave) { record.wave = aWave; return this; }
            public Factory SetPlayerLevel(int aLevel) { record.playerLevel = aLevel; return this; }
            public Factory SetPlayerExperience(int aExperience) { record.playerExpereince = aExperience; return this; }
            public Factory SetPlayerMaxExperience(int aExperience) { record.playerMaxExperience = aExperience; return this; }
            public Factory SetLevelProgress(float aProgress) { record.levelProgress = aProgress; return this; }
            public Factory SetGooCurrency(int aGoo) { record.gooCurrency = aGoo; return this; }
            public Factory SetAmberCurrency(int aAmber) { record.amberCurrency = aAmber; return this; }
            /// <summary>
            /// The list is kept, not copied, as are those of the setters below, so a later change
            /// by the caller shows in the record.
            /// </summary>
            public Factory SetEquipmentSaveData(List<SavedEquipment> aItems) { record.equipmentSaveData = aItems; return this; }
            public Factory SetRelicSaveData(List<SavedRelic> aRelics) { record.relicSaveData = aRelics; return this; }
            public Factory SetPickupSaveData(List<SavedPickup> aPickups) { record.pickupSaveData = aPickups; return this; }
            /// <summary>
            /// Kept by reference too, so ToJson refreshes the key and value lists of the caller's
            /// own dictionary.
            /// </summary>
            public Factory SetRunStatSaveData(StringFloatDictionary aStats) { record.runStatSaveData = aStats; return this; }
            public Factory SetAchievementIds(List<string> aIds) { record.achievementIds = aIds; return this; }

            /// <summary>
            /// Hands out the record itself. A second call returns the same object, and a setter
            /// called after it still changes what was handed out, so each autosave needs its own
            /// factory.
            /// </summary>
            public AutoSave Build() => record;
        }
    }
}
