/*
 * Holds the expected script-facing surface as plain data: one SurfaceClass record per class, with
 * its member names packed into strings by kind. Names turns the same array into theory data, so
 * each entry becomes a test case of its own and a failure points to a single class. Nothing here
 * looks at the framework itself; the lists are only claims for the walk to check. A change to what
 * scripts can reach therefore has to be made in the binding and in this table together.
 */
namespace Lua.Tests.Surface;

/// <summary>
/// What scripts reach of the framework, class by class, under the names the framework documents: static
/// members on the class table, instance members on its objects, members kept away from Lua, enum names.
/// A class added to the framework for Lua gets a line here; the walk in <see cref="LuaSurfaceTests"/> then
/// fails until its binding is in the list. Names are separated by blanks.
/// </summary>
internal static class LuaSurface
{
    /// <summary>
    /// Long lists are joined from several literals, and each piece but the last must end in a
    /// blank: without it "assetType " and "DelayInvoke" would fuse into the single name
    /// assetTypeDelayInvoke. Case counts, since LoopScrollPrefabSource offers LuaTable but keeps
    /// luaTable away, and odd spellings such as CanelDelayInovke are names like the rest, not
    /// typing slips to tidy up here. A name may stand in two columns, as LoadAssetBundleAsync does
    /// for HResourceManager, which has it both on the class and on its objects. Nested types use a
    /// dotted name, as in DbgManager.LogLevel, and omitted columns are empty.
    /// </summary>
    public static readonly SurfaceClass[] Classes =
    {
        // Core tools
        new("GameTools",
            Statics: "toolsUpdate toolsFixedUpdate toolsLateFixedUpdate Ver Name dataPath runtimePlatform IgnoreDisplayLayer assetType " +
                     "DelayInvoke HasDelayKey CanelDelayInovke ToolInvokeRepeating ToolCancelInvoke " +
                     "StartToolCoroutine StartToolCoroutine_Fast StartSliceCoroutine WaitForOneFrame SliceWaitForOneFrame WaitForSeconds " +
                     "RegisterMainThreadCallBack RegisterMainThreadCallBack_String RegisterMainThreadCallBack_Float " +
                     "RegisterMainThreadCallBack_Object RegisterMainThreadCallBack_LuaTable CallMainThreadCallBack " +
                     "AddLateUpdate RemoveLateUpdate AddLateFixedUpdate RemoveLateFixedUpdate SetBuglyID " +
                     "luaUpdateIndex luaLateUpdateDic luaLateUpdateKeys luaLateFixedUpdateDic luaLateFixedUpdateKeys " +
                     "FindOrNewGameObject FindOrCreat FindChildWithContainsName FindChildWithEqualsName GetLocalPath SetParen " +
                     "SetActive DelaySetActive DestroyGameObject DontDestroyObject ShowObjectAndChild ActiveObject ActiveObjectSingle " +
                     "DeleyActiveObj DeleyActiveObjSingle IsNull WorldToUIPoint CaptureScreen " +
                     "ass CreatInstance ToEnum GetChildTypes GetField GetFields GetPropertys GetProperty SetValue GetValue GetEnumDescription " +
                     "Md5String Md5file GetFileSize CountSize GetChinSpell GetFirSpell ExistsFile GetSprite " +
                     "RandomBool RandomBoolFloat RandomSelect GetFloat GetInt GetString SetFloat SetInt SetString " +
                     "GetStopWatch RecyclStopWatch TimeJudge BeginSample EndSample GetLuaString",
            Kept: "Instance Init CallLateUpdate CallLateFixedUpdate MDelayInvoke MCancelDelayInvoke MStartToolCoroutine " +
                  "FindOrCreatComponent GetAttributes GetAttribute GetAssignableType GetAssignableTypeInstance"),
        new("GameTools.Mathf", Statics: "Long Distance"),
        new("GameToolsBehaviour", Instance: "repeatingItemList gameObject",
            Kept: "MDelayInvoke MCancelDelayInvoke MStartToolCoroutine delayInvokeKey delayInvokeMethod delayInvokeTimer"),
        new("RepeatingItem", Instance: "name method delayTime repeatRate repeatCount start currentTime currentConut"),
        new("ParamStruct_ILuaFunction_ILuaTable", Instance: "t1 t2"),
        new("DbgManager",
            Statics: "getHead Log LogWarning LogError LogFormat LogWarningFomat LogErrorFormat L LW LE LF LWF LEF " +
                     "LogAllInfo GetObjectInfo OnGUILog logLevel",
            Kept: "MaxRecursiveLayer"),
        new("DbgManager.LogLevel", Enum: "None Exception Error Warning Info"),
        new("HGlobalEventCore", Statics: "Register RegisterLua UnRegister UnRegisterLua CallEvent"),
        new("TimeHelp", Statics: "ConvertDateTimeToInt GetTimeStamp ConvertStringToDateTime GetDateTimeFrom1970Ticks IsTime"),
        new("H_LayerManager",
            Statics: "layerCache GetLayer Default TransparentFX IgnoreRaycast Water UI Player PlayerRagdoll OtherPlayer " +
                     "OtherPlayerRagdoll Environment NotStandEnvironment StandWall EnvironmentGrid ActionEnvironment " +
                     "IgnoreDisplay Organ Physic Effect IgnoreGazeCast"),
        new("AssetType", Enum: "eAssetbundle eResources"),

        // Configuration tables
        new("HConfigManager",
            Statics: "configSuffix allDataCollectionKey isPlayingInit Init GetDataCollectionTypeForID GetPrefix GetDataConllection " +
                     "StartPushConfigKey PushConfigKey StartReadConfigArray ReadConfigAsync ReadConfigSync TryReadConfigSync GetData",
            Kept: "dataCollectDictionary dataCollectPrefixDictionary readConfigArray reading ReadConfigArray"),
        new("IDataCollectionBaseInstance",
            Instance: "SetSetting GetSetting Init Install GetKey ReadConfigSync ReadConfigAsync SetData GetReadState GetDataCommon " +
                      "GetDataReadPath GetTablePrefix GetNewID RecycleMemory GetDataBaseForID GetAllData GetAllID"),
        new("DataCollectionAudio", Instance: "GetData GetAllConfig GetAllData GetAllID GetReadPath OnReadConfigFinish"),
        new("DataCollectionBehaviorTree", Instance: "GetData GetAllConfig GetAllData GetAllID"),
        new("DataCollectionLuaTable", Instance: "GetData GetAllConfig GetAllData GetAllID"),
        new("DataCollectionNetworkTable", Instance: "GetData GetAllConfig GetAllData GetAllID"),
        new("DataCollectionScene", Instance: "GetData GetAllConfig GetAllData GetAllID"),
        new("ReadState", Enum: "eNotRead ePartiallyReaded eAllReaded"),
        new("ConfigDataBase", Statics: "New ToLuaTable", Instance: "ID Name Remark_Temp data decoded Init"),
        new("ChildDataBase", Statics: "New", Instance: "GetConfigEditorHeader"),
        new("HSerializationTool",
            Statics: "AddCustomTypeLoader GetDefaultDataObject DeserializationToArray DeSerialize Serialize GetValueString " +
                     "playing sliceMilliSeconds decoderInstance"),
        new("DynamicParam",
            Statics: "New CreatNew Creat CreatFloat CreatObject CreatObjectArray CreatDictionary CreatObjectReference ValueToString " +
                     "StringToValue ToServerJsonData ShowIf CreatCSDynamicParam Instal CacheObjectTypeInfo GetObjectField " +
                     "InstalLuaFieldObject InstalLuaFieldItem instanceDic objectCacheDic",
            Instance: "ValueToString tag linkOtherConfigKey enumArray paramName value paramType TypeString ParamObj componentParamItems " +
                      "hasError displayName description paramDic keyTag valueTag",
            Kept: "SetJson ToJsonValue InstalLua CreatInstacne m_Tag m_enumArray"),
        new("DynamicParamObject", Statics: "CreatNew", Instance: "fields"),
        new("ParamType",
            Enum: "eNotSupport eStringArray eString eID eInt32 eInt64 eFloat eBool eVector2 eVector3 eVector4 eColor eEnum " +
                  "eEnumArray eAsset eContextValue eObject eObjectArray eDictionary eObjectReference"),
        new("LuaConfigData", Instance: "clientScript clientDynamicParam InstallLua"),
        new("NetworkTableItem", Instance: "serverScript serverDynamicParams clientScript clientDynamicParam InstallLua", Kept: "errorInstance"),

        // Network
        new("TavrinClient",
            Statics: "AddNewClient GetClient HexStringToByteArray ByteArrayToHexString clinetInstanceDic",
            Instance: "initClientThread connect StartHeartBeat request requestByte requestByteBuffer notify notifyByteBuffer on " +
                      "disconnect Dispose AddMainThreadCallBack AddMainThreadCallBack_Byte AddProcessMessage AddBattleLog AddNetMessage " +
                      "ClearNetMessage ping sendByteCount receiveByteCount breakHB netWorkState host port " +
                      "NetWorkStateChangedEvent OnDisconnectEvent"),
        new("NetWorkState", Enum: "CLOSED CONNECTING CONNECTED DISCONNECTED TIMEOUT ERROR"),
        new("DisconnectReason", Enum: "eHeartBeatServiceTimeOut eServerKick eSocketError eSocketPackError eRequestDisconnect"),
        new("MessageType", Enum: "MSG_REQUEST MSG_NOTIFY MSG_RESPONSE MSG_PUSH"),
        new("Message", Statics: "New", Instance: "type route id rawData"),
        new("MessageProtocol", Statics: "New", Instance: "encode decode"),
        new("build_in_proto.handshake", Statics: "New Parser", Instance: "ClientVersion Token"),
        new("build_in_proto.handshake_callback", Statics: "New Parser", Instance: "Code HeartInterval"),
        new("game_pb.test_message", Statics: "New Parser"),
        new("game_pb.test_message_callback", Statics: "New Parser"),
        new("MessageExtensions", Statics: "ToByteArray"),
        new("NetworkTools",
            Statics: "Get GetAsync Post_Lua Post HttpPost HttpPost_Lua HttpPostAsync HttpPostThread_Lua postDic fileDic",
            Kept: "timeOut"),

        // Resources and scenes
        new("HResourceManager",
            Statics: "Instance inited assetDependencies ReferenceCountDic GetResoucresSync LoadAssetBundleSync LoadAssetBundleAsync " +
                     "RemoveRserouceCache Uninstall",
            Instance: "loadingAssetBundle rescourceCache ClearCache LoadAssetBundleAsync",
            Kept: "Initialize"),
        new("HResourceHelper",
            Statics: "GetTextAssetAsync GetAudioClipAsync GetSpriteAsync GetTexture2DAsync GetTextAssetBytesToLua GetTextAssetSync " +
                     "GetAudioClipSync GetSpriteSync resourceSliceMilliSeconds"),
        new("InstanceHelper",
            Statics: "Instance InstantiateGameObjSync InstantiateGameObjAsync InstantiateGameObjWithID InstantiateGameObjSyncWithID " +
                     "InstantiateGameObjAsyncWithID"),
        new("HSimpleObjectPool", Instance: "AddPoolItem Push Pop PushID PopID AddNewItem prefabPath pool"),
        new("SG.SGResourceManager", Statics: "Instance mInstance",
            Instance: "poolDict InitPool InitPoolAsync GetObjectFromPool ReturnObjectToPool ReturnTransformToPool"),
        new("SG.Pool", Statics: "New", Instance: "NextAvailableObject ReturnObjectToPool populatePoolAysnc poolName availableObjStack"),
        new("SG.PoolObject", Instance: "poolName isPooled"),
        new("SG.PoolInflationType", Enum: "INCREMENT DOUBLE"),
        new("HSceneManager",
            Statics: "Instance ReadyToEnterScene OnEnterScene CallReadyToEnterScene CallEnterScene",
            Instance: "sceneID GetScenesData GetSceneName ChangeScene ChangeSceneAsync ChangeSceneAsyncCoroutine PreloadSceneAssetASync " +
                      "PreLoadScene Activation SetActiveScene SceneIsPreloadIng AnySceneIsPreloading UnLoadScene"),
        new("RedirectingManager", Statics: "Instance", Instance: "LoadScene LoadSceneAsyncCoroutine Activation UnloadScene asyncDic loadingAB"),
        new("ResourceConst", Statics: "DataPath AppContentPath WebUrl DebugMode UpdateMode ResourceBundleMode"),
        new("CommonResourceSetting", Statics: "GetUIPrefabPath GetUIAudioItem GetCommonAudioItem GetCommonEffect GetSceneID Install"),

        // Lua start-up and the tool facade
        new("LuaManager",
            Statics: "DoString DoFile CallFunction GetFunction GetTable LuaGC Close Reload loadedScript",
            Kept: "Instance Init InitStart_MainThread lua loader loop inPlaying inited"),
        new("Util",
            Statics: "GetLuaChunkName DataPath Init GetRelativePath AppContentPath GetFileText md5 md5file GetTime Int Long Float Random " +
                     "Uid Child Peer ClearChild ClearMemory NetAvailable IsWifi Log LogWarning LogError CheckRuntimeFile CheckEnvironment",
            Kept: "CallMethod GetDataPath Add Get"),
        new("LuaHelper", Statics: "GetType OnCallLuaFunc OnJsonCallFunc SetPosition"),
        new("AppConst", Statics: "DebugMode LuaByteMode LuaBundleMode LuaTempDir AppName LuaDirs FrameworkRoot"),
        new("LuaConst", Statics: "osDir luaResDir zbsDir luaDir openLuaSocket openLuaDebugger"),
        new("HLuaTool", Statics: "New AddLuaContainer RemoveLuaContainer AddComponent RemoveComponent AddGameObject RemoveGameObject " +
                                 "GetComponent GetGameObject GetGameObjectWithComponentID HasComponent HasGameObject TryGetComponent " +
                                 "isNull componentIsNull LuaBehaviour_GetTable commonContainerID mainCameraID mainCameraTransformID isoWorldID " +
                                 // transforms
                                 "Transform_SetPos Transform_SetLocalPos Transform_SetLocalScale Transform_SetLocalEulerAngle Transform_GetPos " +
                                 "Transform_GetLocalPos Transform_GetLocalScale Transform_GetLocalEulerAngle Transform_LookAt Transform_ChildCount " +
                                 "Transform_SetParent Transform_GetParent Transform_GetComponent Transform_GetComponentWithID Transform_GetGameObject " +
                                 "Transform_Find Transform_FindWithID Transform_FindAndGetComponent Transform_FindAndGetComponentWithID " +
                                 "Transform_GetChildInstanceID Transform_GetChildGameObjectInstanceID Transform_Cache_GetChildInstanceID " +
                                 "Transform_Cache_GetChildGameObjectInstanceID Transform_GetChildWithGetComponentID " +
                                 // scene objects, components and pools
                                 "GameObject_SetActive GameObject_Tools_AcivetObject GameObject_SetName GameObject_SetTag GameObject_SetLayer " +
                                 "GameObject_GetName GameObject_GetTag GameObject_GetLayer GameObject_IsNull GameObject_DontDestroy GameObject_Destroy " +
                                 "GameObject_SendMessage GameObject_GetComponent GameObject_GetComponentWithID GameObject_GetComponentInChildren " +
                                 "GameObject_GetComponentInChildrenWithID GameObject_GetComponentInParent GameObject_GetComponentInParentWithID " +
                                 "GameObject_GetTransform GameObject_FindWithID GameObject_FindAndGetComponentWithID Component_SetEnable Component_GetEnable " +
                                 "Pool_CachePool Pool_CachePoolAsync Pool_GetObject Pool_RetrunGamObject Pool_GetObjectWithID Pool_RetrunGamObjectWithID " +
                                 // UI event registrations
                                 "Button_RegisterOnClick Button_RemoveOnClick Button_RegisterOnPressStart Button_RemoveOnPressStart " +
                                 "Button_RegisterOnPress Button_RemoveOnPress Button_RegisterOnPressEnd Button_RemoveOnPressEnd Toggle_RegisterOnValueChanged Toggle_RemoveOnValueChanged " +
                                 "InputField_RegisterOnValueChanged InputField_RemoveOnValueChanged InputField_TMP_RegisterOnValueChanged " +
                                 "InputField_TMP_RemoveOnValueChanged LoopVerticalScrollRect_RegisterOnValueChanged " +
                                 "LoopVerticalScrollRect_RemoveOnValueChanged " +
                                 // UI control values
                                 "Toggle_SetValue Toggle_GetValue Toggle_SetGroup Text_GetText Text_SetText Text_SetColor Text_GetColor " +
                                 "TMPText_GetText TMPText_SetText TMPText_SetColor TMPText_GetColor Selectable_SetInteractable Selectable_GetInteractable " +
                                 "SetSelectableInteractable Image_SetSprite Image_SetfillAmount Image_SetColor Image_GetColor Renderer_SetMat Renderer_GetMat " +
                                 "CanvasGroup_SetAlpha CanvasGroup_GetAlpha CanvasGroup_SetBlocksRaycasts CanvasGroup_GetBlocksRaycasts " +
                                 "InputField_SetText InputField_GetText InputField_SetCharacterLimit InputField_TMP_SetText InputField_TMP_GetText " +
                                 "InputField_TMP_SetCharacterLimit " +
                                 // UI component commands
                                 "HPlayTween_PlayGroup LoopVerticalScrollRect_Init LoopVerticalScrollRect_InitAsync LoopVerticalScrollRect_SetCount " +
                                 "LoopVerticalScrollRect_SetData LoopVerticalScrollRect_ClearCells LoopVerticalScrollRect_RefillCells " +
                                 "LoopVerticalScrollRect_RefillCellsFromEnd LoopVerticalScrollRect_RefillCells_Current LoopVerticalScrollRect_RefreshCells " +
                                 "LoopVerticalScrollRect_SrollToCell ImageSpriteReplace_SetIndex ImageSpriteReplaceGroup_SetIndex " +
                                 "ImageSpriteSwitch_SetIndex SimpleGameObjectSwitchGroup_SetIndex ColorSwitch_SetIndex GraphicColorAdd_Apply " +
                                 "GraphicColorAdd_Reset GraphicColorAdd_UpdateColor CommonEvent_CallEvent " +
                                 // Lua selectable settings
                                 "LuaSelectable_SetParentSelectable LuaSelectable_SetCallParentOnBeginDrag LuaSelectable_SetCallParentOnDrag " +
                                 "LuaSelectable_SetCallParentOnEndDrag LuaSelectable_SetCallParentPointerClick LuaSelectable_SetCallParentPointerDowne " +
                                 "LuaSelectable_SetCallParentPointerEnter LuaSelectable_SetCallParentPointerExit LuaSelectable_SetCallParentPointerUp " +
                                 "LuaSelectable_SetCallParentOnCancel LuaSelectable_SetCallParentOnDeselect LuaSelectable_SetCallParentOnDrog " +
                                 "LuaSelectable_SetCallParentOnInitializePotentialDragHandler LuaSelectable_SetCallParentOnMove " +
                                 "LuaSelectable_SetCallParentOnScroll LuaSelectable_SetCallParentOnSelect LuaSelectable_SetCallParentOnSubmit " +
                                 "LuaSelectable_SetCallParentOnUpdateSelected " +
                                 // cameras, screen points, UI rectangles and effects
                                 "SetMainCameraPosition MainCamera_ScreenPointToRay MainCamera_ScreenToWorldPoint Camera_ScreenPointToRay " +
                                 "Camera_ScreenToWorldPoint RectTransformUtility_ScreenToWorldPoint RectTransformUtility_WorldToScreenPoint " +
                                 "RectTransformUtility_ScreenPointToWorldPointInRectangle RectTransform_SetAnchoredPos RectTransform_GetAnchoredPos " +
                                 "RectTransform_SetSizeDelta RectTransform_GetSizeDelta RectTransform_GetScreenPos RectTransform_DOAnchorPosX RectTransform_DOAnchorPosY " +
                                 "RectTransform_DOAnchorPos RectTransform_DOAnchorPosX2X RectTransform_DOAnchorPosY2Y RectTransform_DOAnchorPosV2V " +
                                 "Cinemachine_AddMember Cinemachine_RemoveMember ParticleTargetMove_SetOriginEmissionRate ParticleTargetMove_Play CameraShake_Shake ColorToHtmlStringRGB " +
                                 // byte buffers
                                 "LZ4_DeCompress LZ4_DeCompressBytes ComparedBytes TestLz4 SaveBattleRecord SaveBattleRecordErrorRawData " +
                                 "SaveBattleRecordRawData SaveBattleErrorRecord " +
                                 "UIRule_Refresh",
            Instance: "GetScreenCoordinates",
            Kept: "GetHandle bytes lastSize CallBack_NonDic CallBack_Bool CallBack_String CallBack_V2"),
        new("Ray", Statics: "New", Instance: "origin direction GetPoint"),
        new("CinemachineTargetGroup", Instance: "m_Targets IsEmpty AddMember RemoveMember FindMember GetWeightedCenter"),
        new("Selectable", Statics: "allSelectablesArray allSelectableCount", Instance: "interactable IsInteractable targetGraphic transition colors Select"),
        new("Button", Instance: "onClick interactable"),
        new("Toggle", Instance: "isOn group onValueChanged SetIsOnWithoutNotify"),
        new("ToggleGroup", Instance: "allowSwitchOff AnyTogglesOn SetAllTogglesOff"),
        new("InputField", Instance: "text characterLimit onValueChanged onEndEdit readOnly"),
        new("Image", Instance: "sprite overrideSprite fillAmount color"),
        new("Sprite", Instance: "texture rect pixelsPerUnit"),
        new("Material", Statics: "New", Instance: "color"),
        new("Renderer", Instance: "material sharedMaterial sortingOrder"),
        new("SpriteRenderer", Instance: "sprite color"),

        // Lua views, their manager, Lua widgets and Lua child panels
        new("LuaUIView", Instance: "luaScriptPath dynamicParams componentParamItems uiComponents luaTable notCacheMonoInstance monoInstanceID Init GetFunction OnInit InitFinish LockControl UnlockControl OnUnload GetUICommonParam SetUICommonParam ShowViewInEditor HideViewInEditor ShowErrorTipsInEditor ActiveWidgetOnView GetWidgetTable Collect _GetComponent _AddComponent _RemoveComponent _GetGameObject _AddGameObject _RemoveGameObject", Kept: "initFunction AsyncInitFunction continued commandUIParam"),
        new("LuaUIWidget", Instance: "luaScriptPath dynamicParams componentParamItems luaTable components notCacheMonoInstance monoInstanceID Init GetFunction OnInit InitFinish OnPanelOpen OnPanelClose LockControl UnlockControl OnUnload ShowViewInEditor HideViewInEditor ShowErrorTipsInEditor ActiveWidgetOnView ActiveWidgetOnParent DeActiveWidgetOnParent HideWidgetOnParent ShowWidgetOnParent Collect _GetComponent _AddComponent", Kept: "OnInitFunction AsyncInitFunction continued"),
        new("LuaChildPanel", Instance: "luaScriptPath luaTable dynamicParams componentParamItems components notCacheMonoInstance monoInstanceID Init OnStackTop OnStackCover OnPopStack OnViewOpen OnViewClose UnlockControl LockControl OnUnload Collect _GetComponent _AddComponent", Kept: "OnInitFunction LockControlFunction"),
        new("LuaUIManager", Statics: "New HandleHideUI RemoveAllUI frequentlyUIHash hideTime loadedUIHash luaUITabel uiPathDic uiScriptDic loadingHashSet waitShowHashSet asyncInitWarningTime Instance",
            Instance: "Init ShowView PreLoad HideView UnloadView GetView GetUICommonParam SetUICommonParam Install LockControl UnLockControl isLoading waitShow creatFinishCallBack viewID",
            Kept: "OpenView PreLoadAsync Add m_View commandUIParam"),
                // Logic modules and message identifiers
        new("H_GameLogic", Statics: "Instance SendCommandCommon",
            Instance: "Init EnterScene Instal Uninstall GetLogicModule moduleTypeArray logicChunkDic logicModuleDic logicModuleTimerDic commadDic",
            Kept: "InitFinishCallback"),
        new("LogicModule", Statics: "sliceMilliSeconds inited",
            Instance: "updateType updateInterval handleDic handleNotPDic Install OnInit ReStart Destory UpdateLogic OnGamePause " +
                      "OnAllInitFinish ExcutingCommand RegisterCommand OnDrawGizmos Init NotificationHandle ReflectionNotification CacheNotificationHandle"),
        new("LogicModule.UpdateType", Enum: "eFrame eSecond eLateUpdate eNone"),
        new("LuaLogicModule", Statics: "New", Instance: "LuaScript luaTable Install OnInit ExcutingCommand RegisterCommand"),
        new("MsgManager", Statics: "msgDic GetMsg"),

        // UI entries
        new("UIHelper", Statics: "UpdatePropress ShowWaitPanel HideWaitPanel ShowErrorTipes ShowView HideView PreLoadView SendMVCMsg " +
                                 "ShowMessageBox ShowMessageBox_Buy"),
        new("MessageBoxType", Enum: "eError eInfo eProclamation eYesNo eBuy eNone"),
        new("UIManager",
            Statics: "Instance OnPropressUpdate ShowWaitCallBack HideWaitCallBack ShowErrorTipCallBack ShowErrorTips ShowView HideView " +
                     "PreLoadView PreLoadViewCoroutine_ViewID"),
        new("H_UITools", Statics: "ActiveUI DeleySetActive SetActive"),

        // Animation members of the tween groups, and the animator's state
        new("HTweenAnimation", Instance: "tweenGroup targetAnimation animName TweenGroup Play Pause"),
        new("HTweenAnimator", Instance: "tweenGroup targetAnimator animName TweenGroup Play Pause"),
        new("HTweenWidthAndHeight", Instance: "from to tran duration SetTween InovkePlay CreatTween Replay SetForm SetTo GetForm GetTo"),
        new("AnimatorStateInfo", Instance: "fullPathHash shortNameHash tagHash normalizedTime length speed loop IsName IsTag"),

        // Server addresses
        new("ServerSettingSO", Statics: "Path GameServerAddress",
            Instance: "resourceServerAddress loginServerAddress gateServerAddress gameServerAddress", Kept: "gameServerAddressOverride"),

        // Pointer and effect components
        new("CDButton",
            Instance: "clickInterval canCall timer showTips tipsText tooFastEvent disOnWait changeText addWaitTime replaceText text " +
                      "delayOnClick delayClickTime lockInputInDelay delayStartEvent delayTimer delayStart delayEventData currentText ShowWaitTips",
            Kept: "EUpdate"),
        new("PassClick", Instance: "passCount luaFuncion luaTable active OnPointerClick"),
        new("UnscaledParticleSystem", Instance: "mParticles start AddParticles StartUnscaledTime EndUnscaledTime"),
        new("UnscaledTimeObject", Instance: "animator ParticleSystem dynamicBones AddAllCompnent StartUnscaleTime EndUnscalTime"),
        new("NpcData", Instance: "npcDataID Test"),
        // The scene unit agent, its path-finding agent and its body
        new("SceneUnitAgent",
            Instance: "aIPath _rigidbody2D speed Towards UpdateTowardsThreshold Init StartPathfindingTarget SetPosition SetSearchMode " +
                      "Move SetPos Stop UpdateTowards SimulatePos reachedDestination AddOnMoveEvent AddOnStopEvent AddTowardsChangeEvent " +
                      "ClearEvent CallMove CallStop CallTowardsChange",
            Kept: "lastUpdateVector2 currentUpdateVector2 eventIndex onStopDic onMoveDic onTowardsChangeDic moveIng moveVector"),
        new("AIPath",
            Instance: "maxSpeed repathRate endReachedDistance canSearch canMove destination reachedEndOfPath hasPath currentVector path " +
                      "SearchPath Teleport"),
        new("Rigidbody2D", Instance: "bodyType isKinematic position MovePosition"),
        // Lua selectables, the looping scroll lists and the snapping list
        new("LuaSelectable", Instance: "luaScriptPath dynamicParams componentParamItems parentSelectable notCacheMonoInstance onEnableEvent " +
                                       "onDisableEvent monoInstanceID luaTable CallParentOnBeginDrag CallParentOnDrag CallParentOnEndDrag " +
                                       "CallParentPointerClick CallParentPointerDown CallParentPointerEnter CallParentPointerExit CallParentPointerUp " +
                                       "OnBeginDrag OnDrag OnEndDrag OnPointerEnter OnPointerExit OnPointerDown OnPointerClick OnPointerUp " +
                                       "Collect _GetComponent _AddComponent _RemoveComponent _GetGameObject _AddGameObject _RemoveGameObject " +
                                       "Init SetParentSelectable GetFuntion CallEvent",
            Kept: "callParentOnBeginDrag callParentOnDrag callParentOnEndDrag callParentPointerClick callParentPointerDown callParentPointerEnter " +
                  "callParentPointerExit callParentPointerUp EventItems inited selectableCache BeginDragHandlerFunction PointerClickHandlerFunction " +
                  "OnEnableFunction AwakeFunction beginDragHandler pointerClickHandler pointerUpHandler"),
        new("LuaSelectableExtensive", Instance: "CallParentOnDrag CallParentOnCancel CallParentOnDeselect CallParentOnDrop " +
                                                "CallParentOnInitializePotentialDragHandler CallParentOnMove CallParentOnScroll CallParentOnSelect " +
                                                "CallParentOnSubmit CallParentOnUpdateSelected OnInitializePotentialDrag OnScroll OnSelect OnDeselect " +
                                                "OnUpdateSelected OnSubmit OnCancel OnMove OnDrop Init SetParentSelectable monoInstanceID luaTable",
            Kept: "callParentOnSubmit callParentOnDrop SubmitHandlerFunction DropHandlerFunction OnEnableFunction inited submitHandler dropHandler"),
        new("LoopScrollRectBase", Instance: "totalCount threshold reverseDirection rubberScale itemTypeStart itemTypeEnd GetChildCount GetChild " +
                                            "RefillCells RefillCells_New RefillCells_Current RefillCellsFromEnd RefreshCells ClearCells SrollToCell"),
        new("LoopScrollRect", Instance: "syncLoopScrollRect prefabSource MimYAdd MaxYAdd data LayoutAndPool Init RefillCells ClearCells", Kept: "dataSource"),
        new("LoopVerticalScrollRect", Instance: "useLayoutElement totalCount data Init RefillCells_Current SrollToCell"),
        new("LoopHorizontalScrollRect", Instance: "totalCount data Init RefillCells_Current SrollToCell"),
        new("LoopScrollPrefabSource", Instance: "LayoutAndPool prefabName getPrefabNameOnLua poolSize LuaTable Init GetPrefabName GetObject ReturnObject",
            Kept: "luaTable luaFunction"),
        new("CustomScrollView", Instance: "scrollPositionController scrollToTime UpdateData CellSelected CallSelect"),
        new("CustomScrollViewCell", Instance: "animator luaSelectable luaBehaviour GetFunction SetContext UpdateContent UpdatePosition"),
        new("CustomScrollViewContext", Statics: "New", Instance: "OnPressedCell SelectedIndex"),
        new("CustomCellDto", Statics: "New", Instance: "Data"),
    };

    /// <summary>The Lua names, one test case each.</summary>
    public static TheoryData<string> Names => new(Classes.Select(c => c.LuaName));
}

/// <summary>One class of <see cref="LuaSurface"/>: its Lua name and blank-separated member names.</summary>
internal sealed record SurfaceClass(string LuaName, string Statics = "", string Instance = "", string Kept = "", string Enum = "");
