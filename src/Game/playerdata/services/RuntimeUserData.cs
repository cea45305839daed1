using Engine;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services;

/// <summary>
/// A scene-side view of the player document with fixed fight values; the runtime state is made once, on the first
/// <see cref="Init"/>. The lists it hands out are copies, so a caller never changes the document through them.
/// </summary>
public sealed class RuntimeUserData : Component
{
    public const int FixedValue = 100;

    DataOnDisk? _data;

    public DataOnRuntime? dataOnRuntime { get; private set; }

    public void Init(DataOnDisk data)
    {
        _data = data;
        dataOnRuntime ??= new DataOnRuntime();
    }

    public int HP => FixedValue;

    public int ATK => FixedValue;

    public List<ItemRecord> unlockEquip => new(Document.unlockedEquip);

    public List<TypeAndNum> equipBookList => new(Document.scrollList);

    DataOnDisk Document => _data ?? throw new InvalidOperationException("the runtime data was not given its document");
}
