/*
 * Mirrors the player's progress and cosmetic choices to the analytics service as super properties.
 * Constructing Common reads DataMgr.S and assigns the models that can be filled from it; assigning
 * a model's Value sends a one-member JSON object through SdkTA at once, then keeps the value for
 * later reads. Callers reach a model by its field, or by name through IntProperty and
 * TextProperty. DataMgr.S must have its player and theme in place before construction, because the
 * constructor reads from both straight away.
 */
using Engine.Json;

namespace GAME_UI;

public sealed partial class TAData
{
    /// <summary>
    /// The super properties: the service attaches them to every event tracked after they are set.
    /// Each write goes out at once; there is no change flag to wait on.
    /// </summary>
    public sealed class Common
    {
        /// <summary>
        /// The key comes from nameof, so renaming a field renames the property at the service as
        /// well. A new field also needs an arm in IntProperty or TextProperty before it can be
        /// found by name.
        /// </summary>
        public readonly Model<int> stage = new(nameof(stage));
        public readonly Model<int> user_level = new(nameof(user_level));
        /// <summary>
        /// The constructor does not write this or first_install_version, so nothing is sent for
        /// them until a caller assigns Value; before that they read 0 and null.
        /// </summary>
        public readonly Model<int> play_days = new(nameof(play_days));
        public readonly Model<string> first_install_version = new(nameof(first_install_version));
        public readonly Model<int> total_bg = new(nameof(total_bg));
        public readonly Model<int> current_bg = new(nameof(current_bg));
        public readonly Model<string> current_bg_id = new(nameof(current_bg_id));
        public readonly Model<int> total_effects = new(nameof(total_effects));
        public readonly Model<int> current_effect = new(nameof(current_effect));
        public readonly Model<string> current_effect_id = new(nameof(current_effect_id));
        public readonly Model<int> total_cardback = new(nameof(total_cardback));
        public readonly Model<int> current_cardback = new(nameof(current_cardback));
        public readonly Model<string> current_cardback_id = new(nameof(current_cardback_id));
        public readonly Model<int> total_cardface = new(nameof(total_cardface));
        public readonly Model<int> current_cardface = new(nameof(current_cardface));
        public readonly Model<int> total_anim = new(nameof(total_anim));
        public readonly Model<int> current_anim = new(nameof(current_anim));
        /// <summary>
        /// The constructor leaves both frame rates alone. Event.Send reports the same two names
        /// itself from gameInfo before it tracks an event, and that path does not change the values
        /// held here.
        /// </summary>
        public readonly Model<int> avg_fps = new(nameof(avg_fps));
        public readonly Model<int> ins_fps = new(nameof(ins_fps));

        /// <summary>Sends the player's progress and cosmetics as they stand, one property at a time.</summary>
        public Common()
        {
            var root = DataMgr.S;
            var theme = root.theme;
            // Wins so far, not the game being played: after 4 wins this sends 4, while
            // game_progress_record carries 5.
            stage.Value = root.player.totalWinCount;
            total_bg.Value = theme.GetAvaliableBackgroundNum();
            var background = theme.GetSelectedBackground();
            // One-based, so that 0 is free to mean no selection: index 0 goes as 1, index 4 as 5.
            // The effect and card back below follow the same rule.
            current_bg.Value = background == null ? 0 : background.index + 1;
            current_bg_id.Value = background == null ? string.Empty : Theme.ThemeId(ThemeItem.ItemType.Background, background);
            total_effects.Value = theme.GetAvaliableEffectNum();
            var effect = theme.GetSelectedEffect();
            current_effect.Value = effect == null ? 0 : effect.index + 1;
            current_effect_id.Value = effect == null ? string.Empty : Theme.ThemeId(ThemeItem.ItemType.Effect, effect);
            total_cardback.Value = theme.GetAvaliableCardbackNum();
            var cardBack = theme.GetSelectedCardBack();
            current_cardback.Value = cardBack == null ? 0 : cardBack.index + 1;
            current_cardback_id.Value = cardBack == null ? string.Empty : Theme.ThemeId(ThemeItem.ItemType.CardBack, cardBack);
            // Counts only what is unlocked beyond kCardCount: a total of kCardCount + 3 goes as 3.
            total_cardface.Value = theme.GetTotalUnlockCardfaceNum() - ThemeItemCardFace.kCardCount;
            var cardFace = theme.GetSelectedCardFace();
            // Unlike the other current_ values this is not a position: it is the selected face's
            // unlockedNums, with 0 both for no selection and for the face at index 0.
            current_cardface.Value = cardFace == null || cardFace.index == 0 ? 0 : cardFace.unlockedNums;
            total_anim.Value = theme.GetAvaliableWinAnimNum();
            current_anim.Value = theme.GetSelectedWinAnimations()?.Count ?? 0;
            user_level.Value = root.player.level;
        }

        /// <summary>The int property of that name; null for a name that is none.</summary>
        public Model<int>? IntProperty(string name) => name switch
        {
            nameof(stage) => stage,
            nameof(user_level) => user_level,
            nameof(play_days) => play_days,
            nameof(total_bg) => total_bg,
            nameof(current_bg) => current_bg,
            nameof(total_effects) => total_effects,
            nameof(current_effect) => current_effect,
            nameof(total_cardback) => total_cardback,
            nameof(current_cardback) => current_cardback,
            nameof(total_cardface) => total_cardface,
            nameof(current_cardface) => current_cardface,
            nameof(total_anim) => total_anim,
            nameof(current_anim) => current_anim,
            nameof(avg_fps) => avg_fps,
            nameof(ins_fps) => ins_fps,
            _ => null,
        };

        /// <summary>The text property of that name; null for a name that is none.</summary>
        public Model<string>? TextProperty(string name) => name switch
        {
            nameof(first_install_version) => first_install_version,
            nameof(current_bg_id) => current_bg_id,
            nameof(current_effect_id) => current_effect_id,
            nameof(current_cardback_id) => current_cardback_id,
            _ => null,
        };

        /// <summary>A super property; every write is sent as the one-member object {key: value}.</summary>
        public sealed class Model<T>
        {
            /// <summary>
            /// Holds the last value written through this model; before the first write it is the
            /// default of T, 0 for int and null for string.
            /// </summary>
            private T? m_value;

            public Model(string key) => Key = key;

            public string Key { get; }

            public T? Value
            {
                get => m_value;
                set
                {
                    var json = JsonValue.NewObject(1);
                    // The arms test the runtime value: an int stays a JSON number and a string
                    // stays text. A null matches neither type pattern and falls to the last arm,
                    // as would a T other than int or string.
                    json[Key] = value switch
                    {
                        int number => number,
                        // An unset text goes as the empty text.
                        string text => text,
                        _ => string.Empty,
                    };
                    // Sent without comparing to the old value, so writing the same value twice
                    // sends it twice. The store comes after the send, so if the send throws, Value
                    // still reads the previous value.
                    SdkTA.SetSuperProperties(json.ToJson());
                    m_value = value;
                }
            }
        }
    }
}
