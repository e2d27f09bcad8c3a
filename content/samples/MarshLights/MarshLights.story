# A short sample story: a hunter lost in the fog writes to you. See content/stories/FORMAT.md, "Writing a story".
format: 1
story: MarshLights

character: BellRinger
number: 1001
name.ru: Старый звонарь
name.en: The Old Bell-Ringer

act: Fog
next: Dawn
first: Node #0
title.ru: Акт I. Туман
title.en: Act I. The Fog

node: Node #0
name: the slate wakes
owner: system
wait: 2
key: MarshLights.Fog.Opening
ru: Доска теплеет в ладонях. Кто-то пишет издалека.
en: The slate grows warm in your hands. Someone is writing from far away.
out: Node #1
enter: ShowCutScene ml_the_fog
enter: StartSound wind

node: Node #1
owner: npc
speaker: Hunter
wait: 3
ru: Если ты это читаешь — я на болоте, и туман сожрал тропу.
en: If you can read this, I'm out on the marsh, and the fog has eaten the path.
out: Node #2
enter: UnlockTime
enter: AddTime 1

node: Node #2
name: choice: bell or lights
owner: npc
speaker: Hunter
wait: 0
ru: Слева звонит колокол. Справа мигают огоньки, низко, над самой водой. Куда мне?
en: There's a bell ringing to my left. To my right, lights blink, low, just above the water. Which way?
out: Node #3, Node #4
signed: true

node: Node #3
owner: player
ru: Иди на колокол.
en: Go towards the bell.
out: Node #5
answer: true
set: heard_the_bell

node: Node #4
owner: player
ru: Иди на огоньки.
en: Follow the lights.
out: Node #6
answer: true
set: followed_the_lights

node: Node #5
owner: player
wait: 2
ru: Иди на колокол. Колокола вешают люди.
en: Go towards the bell. People hang bells.
out: Node #7

node: Node #6
owner: player
wait: 2
ru: Иди на огоньки. Где свет, там и дом.
en: Follow the lights. Where there's light, there's a house.
out: Node #7

node: Node #7
owner: npc
speaker: Hunter
wait: 4
ru: Иду. Кочка, ещё кочка… Вода по колено. Напишу, как дойду.
en: Going. One tussock, another… Water up to my knees. I'll write when I get there.
last: true
leave: StopSound wind

act: Dawn
title.ru: Акт II. Рассвет
title.en: Act II. Dawn

node: Node #0
owner: system
wait: 2
ru: Проходит ночь. Доска снова теплеет.
en: The night passes. The slate grows warm again.
out: Node #1
enter: AddTime 1
enter: ChangeMusic main.theme

node: Node #1
name: branch: where he went
owner: npc
speaker: Hunter
wait: 3
ru: Светает. Я жив, если тебе интересно.
en: It's getting light. I'm alive, in case you wondered.
out: Node #3, Node #2, Node #7

node: Node #2
owner: npc
speaker: Hunter
wait: 4
when: heard_the_bell
ru: Колокол висел над часовней на сухом холме. Старый звонарь напоил меня чаем.
en: The bell hung over a chapel on a dry hill. The old bell-ringer gave me tea.
out: Node #8
clear: heard_the_bell
set: found_the_chapel

node: Node #8
owner: npc
speaker: BellRinger
wait: 4
ru: Это звонарь. Твой охотник выпил весь мой чай. Отпускаю его домой.
en: This is the bell-ringer. Your hunter has drunk all my tea. I'm sending him home.
out: Node #4

node: Node #3
owner: npc
speaker: Hunter
wait: 4
when: followed_the_lights
ru: Огоньки уходили всё дальше. Я шёл за ними, пока не понял, что это гнилушки.
en: The lights kept moving away. I followed them until I understood they were rotten wood glowing.
out: Node #4

node: Node #7
owner: npc
speaker: Hunter
wait: 4
ru: Где я бродил ночью, лучше не спрашивай.
en: Don't ask where I wandered in the night.
out: Node #4

node: Node #4
name: branch: ending
owner: npc
speaker: Hunter
wait: 3
ru: Спасибо, что не спал вместе со мной.
en: Thank you for staying awake with me.
out: Node #5, Node #6

node: Node #5
owner: system
wait: 2
when: found_the_chapel
when: days >= 2
ru: Охотник вернулся домой к полудню.
en: The hunter was home by noon.
end: true
outcome: home
enter: LockTime

node: Node #6
owner: system
wait: 2
ru: Охотник так и остался на болоте до следующей ночи.
en: The hunter stayed on the marsh until the next night.
end: true
outcome: marsh
enter: LockTime

ending: home
title.ru: Дорога домой
title.en: The Way Home
epilogue.ru: Колокол часовни звонит теперь каждый туманный вечер.
epilogue.en: The chapel bell now rings every foggy evening.

ending: marsh
title.ru: Болотные огни
title.en: Marsh Lights
epilogue.ru: Огни над водой никого не ведут домой.
epilogue.en: The lights over the water lead no one home.
