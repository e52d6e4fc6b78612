/// <summary>
/// The audio manager's two lists as the game authors them: every music track and effect the game
/// plays by name, with its volume. The host makes a clip for each name when it starts.
/// </summary>
public static class SoundCatalogue
{
    public const float MusicVolume = 0.55f;

    /// <summary>Music tracks, the first being the one music starts with.</summary>
    public static readonly string[] MusicNames = { "bgm_menu_A", "bgm_menu_B", "bgm_battle_start", "bgm_battle_B" };

    /// <summary>Effects, with their volumes (quieter for sounds that repeat fast).</summary>
    public static readonly (string name, float volume)[] Effects =
    {
        ("Click", 0.8f), ("Level_Complete", 1f), ("Game_Over", 1f), ("Popup", 0.7f), ("Collect", 0.8f),
        ("Merge", 0.8f), ("Fly", 0.6f), ("Reward_Collected", 0.9f),
        ("sfx_ui_cancel", 0.8f), ("sfx_ui_tap", 0.7f), ("sfx_ui_alert", 0.8f), ("sfx_ui_popup", 0.7f),
        ("sfx_ui_switch_tab", 0.7f), ("sfx_ui_upgrade", 0.9f), ("sfx_ui_building", 0.8f),
        ("sfx_ui_skill_rotating", 0.6f), ("sfx_ui_skill_rotate_done", 0.9f), ("sfx_ui_button_resource_B", 0.8f),
        ("sfx_place_pipe", 0.8f), ("sfx_place_tower", 0.9f), ("sfx_card_merge", 0.8f), ("sfx_land_expanding", 0.8f),
        ("sfx_summon_hero", 0.9f), ("sfx_spawn_troop", 0.7f), ("sfx_building_destroy", 0.9f), ("sfx_chop_tree", 0.8f),
        ("sfx_train_moving", 0.6f), ("sfx_skill_special_slot_begin", 0.8f), ("sfx_skill_special_slot_pick", 0.9f),
        ("sfx_zombie_explode", 0.8f), ("sfx_eff_arrow_shoot", 0.5f), ("sfx_eff_arrow_hit", 0.5f), ("sfx_eff_flesh_hit", 0.5f),
        ("sfx_eff_flamethrower", 0.6f), ("sfx_eff_blast_strike", 0.8f), ("sfx_eff_laser", 0.5f), ("sfx_eff_megalaser", 0.7f),
        ("sfx_eff_fireball_shoot", 0.6f), ("sfx_eff_fireball_explode", 0.7f), ("sfx_eff_lightning_master", 0.6f),
        ("sfx_eff_thunderstorm", 0.8f), ("sfx_eff_sawblade_on", 0.6f), ("sfx_eff_defender_on", 0.7f),
        ("sfx_eff_shuriken_shoot", 0.5f), ("sfx_eff_machine_gun", 0.5f), ("sfx_eff_gatling_gun", 0.5f), ("sfx_eff_shotgun", 0.7f),
        ("sfx_card_flip", 0.7f), ("sfx_card_shuffle", 0.7f), ("sfx_card_revealed", 0.9f), ("sfx_talent_card_merge", 0.9f),
    };

    /// <summary>Every name the host must make a clip for.</summary>
    public static IEnumerable<string> AllNames => MusicNames.Concat(Effects.Select(e => e.name));

    /// <summary>The manager's lists, with the clips the world's audio backend has for these names.</summary>
    public static void Fill(Audio_Manager manager, AudioClips clips)
    {
        manager.musics = MusicNames.Select(n => new Sound(n, clips.Get(n), MusicVolume, loop: true)).ToArray();
        manager.sounds = Effects.Select(e => new Sound(e.name, clips.Get(e.name), e.volume)).ToArray();
    }
}
