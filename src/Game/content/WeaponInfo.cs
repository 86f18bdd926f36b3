namespace Ridgefire.Game.Content;

/// <summary>One weapon of the shop and the kit, as weapons.json describes it.</summary>
/// <param name="shop">Showcase position and the index of its "gun" + index ownership preference.</param>
/// <param name="slot">The kit's inventory slot (the "Select Weapon N" controls).</param>
/// <param name="id">Stable name, also the procedural model's name.</param>
/// <param name="name">Shown to the player.</param>
/// <param name="price">Cash asked in the shop.</param>
/// <param name="feel">One line for the shop card.</param>
/// <param name="kit">How it behaves in the kit's hands.</param>
public sealed record WeaponInfo(int shop, int slot, string id, string name, int price, string feel, WeaponStats? kit = null);
