using System.Runtime.CompilerServices;

namespace Crestline.Engine;

/// <summary>A behaviour's slot in each update phase list (−1 where it takes no part), indexed by phase.</summary>
[InlineArray(3)]
internal struct PhaseSlots
{
    private int _slot;

    public static PhaseSlots None
    {
        get
        {
            var slots = new PhaseSlots();
            slots[0] = slots[1] = slots[2] = -1;
            return slots;
        }
    }
}
